namespace Zorvanta.Platform.Rendering;

/// <summary>Where a component stands in the registry of its kind.</summary>
internal enum RegistryMark : byte
{
    None,
    Member,

    /// <summary>Removed, still in the list until the next sweep.</summary>
    Leaving,
}
