namespace Cubby.Engine.Storage;

/// <summary>
/// What a store's file must hold to be taken as ours: the schema version in <c>PRAGMA user_version</c> and
/// one table with exactly these columns. <see cref="CreateSql"/> lays it out in an empty file.
/// </summary>
internal sealed record StoreSchema(int Version, string Table, string[] Columns, string CreateSql);
