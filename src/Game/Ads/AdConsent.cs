using Zorvanta.Core;
using Zorvanta.Platform.Services.Ads.Direct;
using Zorvanta.Platform.Services.Ads.Mediation;

namespace Zorvanta.Ads;

/// <summary>
/// The player's answer to the privacy dialog, kept in the preferences (<see cref="PrefKeys.AdConsent"/>) and changed
/// in settings: agreed, ads may be personalised; declined, both networks ask for ads chosen without anything known
/// of the player (the house still serves its own games and tips), and the game plays on the same. Until the dialog
/// is answered no request is personalised.
/// </summary>
public static class AdConsent
{
    /// <summary>
    /// The player agreed. A returning player whose preferences hold no answer went past the dialog when it had only
    /// AGREE, so that counts as agreed; one whose dialog is up, or who left it unanswered, has not.
    /// </summary>
    public static bool Personalised
    {
        get
        {
            if (PlayerPrefs.HasKey(PrefKeys.AdConsent))
            {
                return PlayerPrefs.GetInt(PrefKeys.AdConsent, 0) != 0;
            }

            return Toolbox.TryGet(out DB? db) && !db.prefs.FirstRun;
        }
    }

    /// <summary>The dialog is up: nothing is personalised until it is answered, nor after a run that ends without an answer.</summary>
    public static void Unanswered()
    {
        PlayerPrefs.SetInt(PrefKeys.AdConsent, 0);
        Apply();
    }

    /// <summary>Keeps the answer at once and hands it to the networks for every later request.</summary>
    public static void Set(bool agreed)
    {
        PlayerPrefs.SetInt(PrefKeys.AdConsent, agreed ? 1 : 0);
        PlayerPrefs.Save();
        Apply();
        Log.Info(agreed ? "ads: the player agreed to personalised ads" : "ads: the player declined personalised ads; ads are chosen without anything known of them");
    }

    /// <summary>Tells the mediation network what the player allowed (the direct network is told with each request).</summary>
    public static void Apply() => MediationSdk.SetHasUserConsent(Personalised);

    /// <summary>A direct-network request as the player allowed it.</summary>
    public static AdRequest Request() => new() { NonPersonalised = !Personalised };
}
