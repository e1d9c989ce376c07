using Zorvanta.Platform.Audio;
using Zorvanta.Platform.Rendering;
using Zorvanta.Racing;
using Zorvanta.Ui;
using Zorvanta.Vehicles;

namespace Zorvanta.Core;

/// <summary>
/// One-line scene actions for events bound on level and screen objects: sounds, scene loads, creating
/// and destroying objects, the time scale, the race HUD and the finish.
/// </summary>
public sealed class CommonMethods : Behaviour, IRacePart
{
    public Template?[] randomObjectToInstantiate = [];

    /// <summary>The race this object's level belongs to; null on objects outside a race.</summary>
    public RaceContext? Race { get; private set; }

    public void JoinRace(RaceContext race) => Race = race;

    public void PlaySound(AudioClip? _clip)
    {
        if (Toolbox.TryGet(out SoundManager? sound))
        {
            sound.PlaySound(_clip);
        }
    }

    public void LoadSceneWithoutLoading(int _index) => Toolbox.GameManager.LoadScene(_index, false, 0);

    public void LoadSceneWithLoading(int _index) => Toolbox.GameManager.LoadScene(_index, true, 0);

    /// <summary>Kept for bindings that name it; it does nothing.</summary>
    public void LoadSceneWithLoadingNew(int _index)
    {
        _ = _index;
    }

    public void DestroyAfterDelay(float _time) => Destroy(gameObject, _time);

    public void EnableAnimator(Animator? _anim)
    {
        if (_anim is not null)
        {
            _anim.enabled = true;
        }
    }

    public void SetTimeScale(float _val) => Time.timeScale = _val;

    public void InstantiateObject(Template? _obj)
    {
        if (_obj is not null)
        {
            Instantiate(_obj, transform.position, Quaternion.Identity);
        }
    }

    public void InstantiateRandomObjectFromList()
    {
        if (randomObjectToInstantiate.Length == 0)
        {
            return;
        }

        InstantiateObject(randomObjectToInstantiate[Rand.Range(0, randomObjectToInstantiate.Length)]);
    }

    /// <summary>Creates the template at <paramref name="_path"/>; a missing one is logged by the loader.</summary>
    public void InstantiateObjectFromResources(string _path) => InstantiateObject(Resources.Load<Template>(_path));

    public void Blackout() => Toolbox.GameManager.Instantiate_Blackout();

    public void LevelComplete() => Race?.Controller?.LevelCompleteHandling();

    public void SetHUDStatus(bool _val)
    {
        if (!Toolbox.TryGet(out HUDListner? hud))
        {
            return;
        }

        if (_val)
        {
            hud.EnableHUD();
        }
        else
        {
            hud.DisableHUD();
        }
    }

    public void SetCharacterPosition(Transform? _point)
    {
        PlayerCarControlAI? player = Race?.Player;
        if (_point is null || !player.IsAlive())
        {
            return;
        }

        Transform car = player.transform;
        car.position = _point.position;
        car.rotation = _point.rotation;
    }

    /// <summary>Hides the HUD now and shows it again <paramref name="_val"/> seconds of game time later.</summary>
    public void DisableHUDForTime(float _val)
    {
        if (Toolbox.TryGet(out HUDListner? hud))
        {
            hud.DisableHUD();
        }

        StartCoroutine(ShowHudAfter(_val));
    }

    public void GameplayModeHandling() => SetHUDStatus(true);

    private System.Collections.IEnumerator ShowHudAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);

        // A race that ended meanwhile keeps its HUD hidden under the finish or fail screen.
        if (Race is { IsComplete: true } or { IsFailed: true })
        {
            yield break;
        }

        if (Toolbox.TryGet(out HUDListner? hud))
        {
            hud.EnableHUD();
        }
    }
}
