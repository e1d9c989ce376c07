namespace Zorvanta.Ads;

/// <summary>Load state of one kind of direct-network advertisement.</summary>
public enum AdLoadingStatus
{
    NotLoaded = 0,
    Loading = 1,
    Loaded = 2,
    NoInventory = 3,
}
