using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;

namespace Zorvanta.Platform.Services.Ads;

/// <summary>
/// One advertisement of the house server: a picture and a few words made in-process, never fetched. The words are
/// English, with the keys the game's texts give them under in the player's language.
/// </summary>
public sealed record HouseAd(string TitleKey, string Title, string BodyKey, string Body, IconKind Icon, Color Top, Color Bottom, Color Accent)
{
    /// <summary>The title as the player reads it.</summary>
    public string ShownTitle => Engine.Current.Ui.Localised(TitleKey, Title);

    public string ShownBody => Engine.Current.Ui.Localised(BodyKey, Body);
}
