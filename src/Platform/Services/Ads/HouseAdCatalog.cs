/*
 * Holds the fixed set of house ads and draws one at random. HouseAdServer calls Pick with its own
 * seeded generator once a request has passed the network and fill checks, so the same seed and
 * sequence of requests give the same ads.
 */
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;

namespace Zorvanta.Platform.Services.Ads;

/// <summary>The house ads: our other games and tips for this one.</summary>
public static class HouseAdCatalog
{
    /// <summary>
    /// Order matters: Pick turns a random number into an index, so adding or moving entries changes
    /// what a given seed yields.
    /// </summary>
    public static readonly IReadOnlyList<HouseAd> All =
    [
        new("ad.harbour.title", "Harbour Haulers", "ad.harbour.body", "Stack, ship and race the tide in our dockside puzzle game.", IconKind.Trophy,
            Color.FromBytes(20, 110, 170), Color.FromBytes(10, 30, 70), Color.FromBytes(255, 206, 60)),
        new("ad.boost.title", "Tip: boost on the straights", "ad.boost.body", "Hold BOOST where the road runs straight: one bar lasts a long stretch.", IconKind.Boost,
            Color.FromBytes(40, 140, 255), Color.FromBytes(14, 24, 70), Color.FromBytes(120, 220, 255)),
        new("ad.shield.title", "Tip: shields stop obstacles", "ad.shield.body", "A shield makes lasers, mines and barriers harmless until it fades.", IconKind.Shield,
            Color.FromBytes(130, 70, 230), Color.FromBytes(30, 16, 70), Color.FromBytes(210, 170, 255)),
        new("ad.skyline.title", "Skyline Couriers", "ad.skyline.body", "Deliver parcels across rooftops in our new arcade flyer.", IconKind.Star,
            Color.FromBytes(255, 120, 60), Color.FromBytes(90, 20, 60), Color.FromBytes(255, 230, 120)),
        new("ad.garage.title", "Tip: the garage", "ad.garage.body", "Coins unlock faster cars; every upgrade step adds handling, speed or acceleration.", IconKind.Garage,
            Color.FromBytes(40, 170, 110), Color.FromBytes(10, 50, 40), Color.FromBytes(180, 255, 190)),
    ];

    /// <summary>
    /// The upper bound is exclusive: five entries give indexes 0 to 4. An empty list would throw
    /// here, since Next(0) returns 0.
    /// </summary>
    public static HouseAd Pick(Random random) => All[random.Next(All.Count)];
}
