using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;

namespace Zorvanta.Platform.Services.Ads;

/// <summary>One advertisement of the house server: a picture and a few words made in-process, never fetched.</summary>
public sealed record HouseAd(string Title, string Body, IconKind Icon, Color Top, Color Bottom, Color Accent);
