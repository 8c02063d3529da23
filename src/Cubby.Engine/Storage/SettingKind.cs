namespace Cubby.Engine.Storage;

/// <summary>The type an entry was written with; a read of another type sees no entry.</summary>
internal enum SettingKind
{
    Int,
    Float,
    String,
}
