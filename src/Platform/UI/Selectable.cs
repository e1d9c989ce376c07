/*
 * Keeps three flags (interactable, pointer inside, pointer down) and derives the control's look
 * from them whenever it is asked. Pointer handlers only set flags; Update then calls ApplyTint
 * each frame, which compares the wanted colour with the running fade and pushes the result to the
 * graphic. Enabling, disabling and changing interactable skip the fade and set the new colour at
 * once.
 */
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Platform.UI;

/// <summary>
/// Base of interactive controls: tracks hover and press and tints <see cref="targetGraphic"/> for the
/// normal, highlighted (hover), pressed and disabled looks. The tint fades on unscaled time, so controls
/// respond while the game is paused.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool isInteractable = true;
    private Color currentTint = Color.white;
    private Color fadeFrom = Color.white;
    private Color fadeTo = Color.white;
    private float fadeElapsed;
    private bool tintInitialised;

    public Graphic? targetGraphic { get; set; }
    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    protected bool isPointerInside { get; private set; }
    protected bool isPointerDown { get; private set; }

    public bool interactable
    {
        get => isInteractable;
        set
        {
            if (isInteractable == value)
            {
                return;
            }

            isInteractable = value;
            if (!value)
            {
                // Dropping the press here keeps the control from looking pressed when it is made
                // interactable again; hover is kept, since the pointer may still be over it.
                isPointerDown = false;
            }

            ApplyTint(true);
        }
    }

    /// <summary>The look it has now.</summary>
    public SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }

            // A press dragged off the control looks normal, and looks pressed again if the pointer
            // returns before release.
            if (isPointerDown && isPointerInside)
            {
                return SelectionState.Pressed;
            }

            return isPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Interactable itself and not locked by a canvas group above it.</summary>
    public bool IsInteractable()
    {
        if (!isInteractable)
        {
            return false;
        }

        // The walk starts at this object, so a group on the control itself counts too. One locked
        // group anywhere above is enough; an inactive or disabled group is ignored.
        for (var t = transform; t != null; t = t.parent)
        {
            var g = t.GetComponent<CanvasGroup>();
            if (g != null && g.isActiveAndEnabled && !g.interactable)
            {
                return false;
            }
        }

        return true;
    }

    public override void Awake()
    {
        if (targetGraphic == null)
        {
            targetGraphic = GetComponent<Graphic>();
        }
    }

    public override void OnEnable() => ApplyTint(true);

    public override void OnDisable()
    {
        // Both flags must be cleared before the tint is applied, or the graphic would be left with
        // the hover or pressed colour.
        isPointerDown = false;
        isPointerInside = false;
        ApplyTint(true);
    }

    public override void Update() => ApplyTint(false);

    /// <summary>
    /// Hover is recorded even while the control is locked, so the highlight appears as soon as it
    /// is unlocked.
    /// </summary>
    public virtual void OnPointerEnter(PointerEventData eventData) => isPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => isPointerInside = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            isPointerDown = true;
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData) => isPointerDown = false;

    private void ApplyTint(bool instant)
    {
        // Worked out afresh on each call, so a changed colour block or a canvas group locked above
        // is picked up by the next Update without any event.
        var target = currentSelectionState switch
        {
            SelectionState.Disabled => colors.disabledColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Highlighted => colors.highlightedColor,
            _ => colors.normalColor,
        } * colors.colorMultiplier;

        if (instant || !tintInitialised || colors.fadeDuration <= 0f)
        {
            currentTint = target;
            fadeFrom = target;
            fadeTo = target;
            tintInitialised = true;
        }
        else
        {
            // A linear fade that reaches the new look in fadeDuration seconds.
            if (target != fadeTo)
            {
                // Starting from the tint shown now avoids a jump when the state changes in
                // mid-fade: leaving halfway through a hover fade returns from the half-highlighted
                // colour.
                fadeFrom = currentTint;
                fadeTo = target;
                fadeElapsed = 0f;
            }

            fadeElapsed += Time.unscaledDeltaTime;
            currentTint = Color.Lerp(fadeFrom, fadeTo, fadeElapsed / colors.fadeDuration);
        }

        if (targetGraphic != null && targetGraphic.IsAlive())
        {
            targetGraphic.SetStateTint(currentTint);
        }
    }
}
