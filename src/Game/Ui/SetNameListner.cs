using Zorvanta.Core;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;

namespace Zorvanta.Ui;

/// <summary>The set-name dialog: the confirm button stays grey and disabled until the name has three characters.</summary>
public sealed class SetNameListner : Behaviour
{
    public const int MinimumLength = 3;

    /// <summary>The engine's standard grey for a control that cannot be used yet.</summary>
    public static readonly Color DisabledGrey = new(0.5f, 0.5f, 0.5f, 1f);

    public InputField? field;
    public Button? btn;
    private Color defaultColor = Color.white;

    public override void Start()
    {
        if (btn?.image is { } picture)
            defaultColor = picture.color;
        SetReady(false);

        // The dialog is there to take a name: typing goes into the field at once, with no click on it first.
        if (field.IsAlive())
            EventSystem.current?.SetSelectedGameObject(field.gameObject);
    }

    /// <summary>Bound to every edit of the name field.</summary>
    public void CheckReq() => SetReady(field is not null && field.text.Length >= MinimumLength);

    /// <summary>Stores the name the race shows on the player's marker, then closes.</summary>
    public void Click_SetName()
    {
        if (field is not null && field.text.Length >= MinimumLength)
        {
            PlayerPrefs.SetString(PrefKeys.PlayerName, field.text);
            PlayerPrefs.Save();
            PositionCounter.PlayerNameChanged();
        }
        Destroy(gameObject);
    }

    /// <summary>Return in the field: the same as OK once the name is long enough; a shorter name stays open for more.</summary>
    public void Submit()
    {
        if (btn is { interactable: true })
            Click_SetName();
    }

    /// <summary>Leaves the name as it was.</summary>
    public void OnPress_Close()
    {
        UiSound.Back();
        Destroy(gameObject);
    }

    private void SetReady(bool ready)
    {
        if (btn is null)
            return;
        if (btn.image is { } picture)
            picture.color = ready ? defaultColor : DisabledGrey;
        btn.interactable = ready;
    }
}
