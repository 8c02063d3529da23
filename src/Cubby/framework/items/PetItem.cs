namespace Cubby.Framework.Items;

/// <summary>A pet of the catalog. The class name is part of the persisted ownership key, so it must not change.</summary>
public sealed class PetItem : IItem;
