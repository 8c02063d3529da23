using System.Text.Json.Serialization;
using Cubby.Engine.Json;

namespace Cubby.Framework.Items;

/// <summary>The item catalog's records, described at build time so the first start reads the catalog without reflection.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, RespectNullableAnnotations = true)]
[JsonSerializable(typeof(ItemCatalog))]
internal sealed partial class CatalogRecords : JsonSerializerContext
{
    /// <summary>On the record rules of <see cref="JsonRecord"/>, so the catalog decodes as any record does.</summary>
    public static CatalogRecords Shared { get; } = new(JsonRecord.CreateOptions());
}
