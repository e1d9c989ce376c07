/*
 * Counts time down in Update and, when it runs out, has StepOnce act on at most one object, the
 * one at cursor. The state decides how that object is switched and when cursor moves on. Both
 * looping states go through Wrap, which also moves to the next colour after a full pass.
 */
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Fx;

/// <summary>
/// Switches a row of objects on a fixed step: once through, on-and-off in turn, round and round, or round and round
/// recolouring their sprites (chaser lights). With reduced motion the row holds as it stands.
/// </summary>
public sealed class TimelyEnableObjects : Behaviour
{
    public enum State
    {
        ONETIME = 0,
        PINGPONG = 1,
        LOOP_ON_OFF = 2,
        LOOP_CHANGECOLOR = 3,
    }

    public State state;
    public GameObject[] objects = [];
    public float timeToNextStep;
    public Color[] myColors = [];

    private int colorCur;
    private int cursor;
    private float time;
    private int pingpongCount = 1;

    public override void Start() => time = timeToNextStep;

    public override void Update()
    {
        time -= Time.deltaTime;
        // The countdown runs on under reduced motion, so an overdue step comes on the first frame
        // after the setting is cleared.
        if (time > 0f || Core.PlayerSettings.ReducedMotion)
        {
            return;
        }

        StepOnce();
        // Set afresh, not added to, so a long frame gives one step and not several.
        time = timeToNextStep;
    }

    private void StepOnce()
    {
        int count = objects.Length;
        if (count == 0)
        {
            return;
        }

        switch (state)
        {
            case State.ONETIME:
                // After the last object cursor stays at count, and later steps do nothing.
                if (cursor < count)
                {
                    Toggle(objects[cursor]);
                    cursor++;
                }

                break;
            case State.PINGPONG:
                if (cursor >= count)
                {
                    cursor = 0;
                }

                Toggle(objects[cursor]);
                // Each object gets two steps: at pingpongCount 1 cursor stays, at 2 it moves on.
                if (pingpongCount % 2 == 0)
                {
                    cursor++;
                }

                pingpongCount++;
                break;
            case State.LOOP_ON_OFF:
                Wrap(count);
                if (objects[cursor].GetComponent<SpriteRenderer>() is { } sr && myColors.Length > 0)
                {
                    sr.color = myColors[colorCur];
                }

                Toggle(objects[cursor]);
                cursor++;
                break;
            case State.LOOP_CHANGECOLOR:
                Wrap(count);
                if (myColors.Length > 0 && objects[cursor].GetComponent<SpriteRenderer>() is { } sprite)
                {
                    sprite.color = myColors[colorCur];
                }

                objects[cursor].SetActive(true);
                cursor++;
                break;
        }
    }

    /// <summary>
    /// Must run before cursor is used as an index. With three objects and two colours, the fourth
    /// step returns cursor to 0 with colour 1, the seventh with colour 0.
    /// </summary>
    private void Wrap(int count)
    {
        if (cursor < count)
        {
            return;
        }

        cursor = 0;
        colorCur++;
        if (colorCur >= myColors.Length)
        {
            colorCur = 0;
        }
    }

    private static void Toggle(GameObject go) => go.SetActive(!go.activeSelf);
}
