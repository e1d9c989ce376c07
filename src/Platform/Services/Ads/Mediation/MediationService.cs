/*
 * Keeps the ad state behind the static SDK facade and turns the house ad server's callbacks into
 * the events of the four ad kinds. Full-screen ads go through a slot per unit: Load requests an ad
 * and parks it there, and Show takes it out and hands it to the overlay. Banners and rectangles
 * skip the slots: CreateView makes the view at once and fills it when the server answers. The bool
 * arguments pick the rewarded or the medium-rectangle side, and with it both the dictionary and
 * the event set.
 */
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Platform.Services.Ads.Mediation;

/// <summary>The mediation SDK's state for one engine: loaded full-screen ads by unit, and the banners made.</summary>
internal sealed class MediationService
{
    private static readonly EngineLocal<MediationService> PerEngine = new(static () => new MediationService());

    private readonly Dictionary<string, Slot> interstitials = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Slot> rewarded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AdBanner> banners = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AdBanner> mrecs = new(StringComparer.Ordinal);

    public static MediationService Current => PerEngine.Value;

    public event Action? SdkInitialized;

    public MediationAdEvents Interstitial { get; } = new();
    public MediationAdEvents Rewarded { get; } = new();
    public MediationAdEvents Banner { get; } = new();
    public MediationAdEvents MRec { get; } = new();

    public bool IsInitialized { get; private set; }

    public bool Initializing { get; private set; }

    public string SdkKey { get; set; } = "";

    /// <summary>The player allowed personalised ads; until told, the SDK asks for none.</summary>
    public bool HasUserConsent { get; set; }

    private static HouseAdServer Server => HouseAdServer.Current;

    public void Initialize()
    {
        // A repeat call does nothing, whether the start is still pending or done, so
        // SdkInitialized is raised once per service.
        if (IsInitialized || Initializing)
        {
            return;
        }

        Initializing = true;
        Server.After(0, () =>
        {
            // Both flags change before the event, so a handler already sees IsInitialized as true.
            Initializing = false;
            IsInitialized = true;
            SdkInitialized?.Invoke();
        });
    }

    public bool IsReady(bool reward, string unit) => Slots(reward).TryGetValue(unit, out Slot? s) && s.Ad is not null;

    public void Load(bool reward, string unit)
    {
        Dictionary<string, Slot> slots = Slots(reward);
        if (!slots.TryGetValue(unit, out Slot? slot))
        {
            slots[unit] = slot = new Slot();
        }

        // One ad per unit at a time: a call during a request, or with an ad still unshown, raises
        // no event of its own.
        if (slot.Loading || slot.Ad is not null)
        {
            return;
        }

        // Set before the request, so an answer arriving within the call could not be overwritten
        // and leave the slot loading for good.
        slot.Loading = true;
        MediationAdEvents events = reward ? Rewarded : Interstitial;
        Server.Request(reward ? AdFormat.Rewarded : AdFormat.Interstitial, HasUserConsent, (ad, error) =>
        {
            // The slot is settled before either event, so a LoadFailed handler can call Load again
            // straight away.
            slot.Loading = false;
            slot.Ad = ad;
            if (ad is not null)
            {
                events.Loaded(unit);
            }
            else
            {
                // The no-fill error gives code 204, any other -1009; a null error becomes an empty
                // message.
                events.LoadFailed(unit, new MediationError(error == HouseAdServer.NoFillError ? 204 : -1009, error ?? ""));
            }
        });
    }

    public void Show(bool reward, string unit)
    {
        MediationAdEvents events = reward ? Rewarded : Interstitial;
        if (!Slots(reward).TryGetValue(unit, out Slot? slot) || slot.Ad is null)
        {
            events.DisplayFailed(unit, new MediationError(-24, "Ad not ready"));
            return;
        }

        // Refused before the slot is touched, so the ad stays ready for a later Show.
        if (AdOverlay.Showing.IsAlive())
        {
            events.DisplayFailed(unit, new MediationError(-23, "Another ad is on screen"));
            return;
        }

        HouseAd ad = slot.Ad;
        // An ad is shown once: emptying the slot makes IsReady false and lets the next Load
        // through.
        slot.Ad = null;
        AdOverlay.Open(ad, reward, () => events.Clicked(unit), watched =>
        {
            // The reward comes before Hidden, so a handler of Hidden can already know whether it
            // was earned.
            if (watched)
            {
                events.ReceivedReward(unit, new MediationReward("coins", 1));
            }

            events.Hidden(unit);
        });
        events.Displayed(unit);
        events.RevenuePaid(unit);
    }

    public void CreateView(bool medium, string unit, AdPosition position)
    {
        Dictionary<string, AdBanner> views = medium ? mrecs : banners;
        if (views.TryGetValue(unit, out AdBanner? old) && old.IsAlive())
        {
            EngineObject.Destroy(old.gameObject);
        }

        MediationAdEvents events = medium ? MRec : Banner;
        AdBanner view = AdBanner.Create(medium ? AdFormat.MediumRectangle : AdFormat.Banner, position, () => events.Clicked(unit));
        views[unit] = view;
        Server.Request(medium ? AdFormat.MediumRectangle : AdFormat.Banner, HasUserConsent, (ad, error) =>
        {
            // The callback holds its own view, so a late answer for a destroyed or replaced one is
            // dropped without an event.
            if (!view.IsAlive())
            {
                return;
            }

            if (ad is not null)
            {
                view.Fill(ad);
                events.Loaded(unit);
            }
            else
            {
                events.LoadFailed(unit, new MediationError(error == HouseAdServer.NoFillError ? 204 : -1009, error ?? ""));
            }
        });
    }

    /// <summary>
    /// A destroyed view may still be in the dictionary; it reads as null here, which turns show,
    /// hide and background calls into no-ops.
    /// </summary>
    public AdBanner? View(bool medium, string unit) =>
        (medium ? mrecs : banners).TryGetValue(unit, out AdBanner? view) && view.IsAlive() ? view : null;

    public void SetBackground(string unit, Color colour) => View(false, unit)?.SetBackground(colour);

    public void ShowView(bool medium, string unit) => View(medium, unit)?.Show();

    public void HideView(bool medium, string unit) => View(medium, unit)?.Hide();

    public void DestroyView(bool medium, string unit)
    {
        AdBanner? view = View(medium, unit);
        if (view is not null)
        {
            EngineObject.Destroy(view.gameObject);
        }

        (medium ? mrecs : banners).Remove(unit);
    }

    private Dictionary<string, Slot> Slots(bool reward) => reward ? rewarded : interstitials;

    private sealed class Slot
    {
        public HouseAd? Ad;
        public bool Loading;
    }
}
