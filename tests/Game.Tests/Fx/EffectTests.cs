/*
 * Checks the small scene effects: stepped lights, flip books, random picks, explosions, steady
 * motion, timers, typed text, spawners, fades, pulses and a wandering walker. Each test makes a
 * HeadlessScene, builds objects with the component under test, steps frames or seconds, and reads
 * the objects back. Fields are mostly set after AddComponent and before the first step; where a
 * component acts as soon as it is added or switched on, the test sets them beforehand. Lamps and
 * Pattern turn a row of objects into a string of ones and zeros, so a whole sequence can be
 * compared at once.
 */
using Zorvanta.Fx;
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;

namespace Zorvanta.Game.Tests.Fx;

public sealed class EffectTests
{
    /// <summary>
    /// Sprite renderers are added when the colour modes need something to paint. Each lamp is
    /// switched to its starting state last, after its parts are on it.
    /// </summary>
    private static GameObject[] Lamps(int count, bool on, bool sprites = false)
    {
        var lamps = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            lamps[i] = new GameObject("Lamp " + i);
            if (sprites)
            {
                lamps[i].AddComponent<SpriteRenderer>();
            }

            lamps[i].SetActive(on);
        }

        return lamps;
    }

    /// <summary>
    /// Lamp 0 is the leftmost character, so "011" means that the first lamp is off and the other
    /// two are lit.
    /// </summary>
    private static string Pattern(GameObject[] lamps)
    {
        var s = new char[lamps.Length];
        for (int i = 0; i < lamps.Length; i++)
        {
            s[i] = lamps[i].activeSelf ? '1' : '0';
        }

        return new string(s);
    }

    /// <summary>
    /// ONETIME fills the row and stops. PINGPONG lights one lamp at a time with a dark step
    /// between, and is back at the first lamp on the seventh frame. LOOP_ON_OFF fills the row, then
    /// clears it from the first lamp on. LOOP_CHANGECOLOR leaves the row lit once it is full.
    /// </summary>
    [Theory]
    [InlineData(TimelyEnableObjects.State.ONETIME, false, new[] { "100", "110", "111", "111", "111" })]
    [InlineData(TimelyEnableObjects.State.PINGPONG, false, new[] { "100", "000", "010", "000", "001", "000", "100" })]
    [InlineData(TimelyEnableObjects.State.LOOP_ON_OFF, false, new[] { "100", "110", "111", "011", "001", "000" })]
    [InlineData(TimelyEnableObjects.State.LOOP_CHANGECOLOR, false, new[] { "100", "110", "111", "111" })]
    public void Stepped_switching_with_no_step_time_makes_one_step_every_frame(TimelyEnableObjects.State state, bool startOn, string[] frames)
    {
        using var scene = new HeadlessScene();
        GameObject[] lamps = Lamps(3, startOn, sprites: true);
        var steps = new GameObject("Chaser").AddComponent<TimelyEnableObjects>();
        steps.state = state;
        steps.objects = lamps;
        steps.timeToNextStep = 0;
        steps.myColors = [Color.red, Color.blue];
        var seen = new List<string>();
        // The expected list also sets how many frames are run, so a longer list tests a longer
        // sequence.
        foreach (string _ in frames)
        {
            scene.Step(1);
            seen.Add(Pattern(lamps));
        }

        Assert.Equal(frames, seen);
    }

    [Fact]
    public void Chaser_lights_take_the_next_colour_each_time_round()
    {
        using var scene = new HeadlessScene();
        GameObject[] lamps = Lamps(2, false, sprites: true);
        var steps = new GameObject("Chaser").AddComponent<TimelyEnableObjects>();
        steps.state = TimelyEnableObjects.State.LOOP_CHANGECOLOR;
        steps.objects = lamps;
        steps.timeToNextStep = 0.5f;
        steps.myColors = [Color.red, Color.blue];
        // Steps fall due at 0.5, 1.0, 1.5 and 2.0 seconds, and the checks come at 0.45, 1.55 and
        // 2.05, so rounding in the frame times cannot change which steps have run. The second lamp
        // turns red in the first round, and the first lamp is blue once the second round is under
        // way.
        scene.StepSeconds(0.45f);
        Assert.Equal("00", Pattern(lamps));
        scene.StepSeconds(1.1f);
        Assert.Equal(Color.red, lamps[1].GetComponent<SpriteRenderer>()!.color);
        scene.StepSeconds(0.5f);
        Assert.Equal(Color.blue, lamps[0].GetComponent<SpriteRenderer>()!.color);
    }

    /// <summary>
    /// The first frame already moves on to sprite 1, so sprite 0 comes up only after the wrap: 1,
    /// 2, 0, 1. A single sprite wraps onto itself. With a delay of 0.05, sprite 1 stays for three
    /// frames, which fits frames of a sixtieth of a second.
    /// </summary>
    [Theory]
    [InlineData(0f, 3, new[] { 1, 2, 0, 1 })]
    [InlineData(0f, 1, new[] { 0, 0, 0 })]
    [InlineData(0.05f, 3, new[] { 1, 1, 1, 2 })]
    public void The_flip_book_changes_on_the_first_frame_then_after_each_delay(float delay, int sprites, int[] shown)
    {
        using var scene = new HeadlessScene();
        var go = new GameObject("Gift");
        go.AddComponent<RectTransform>();
        var image = go.AddComponent<Image>();
        var book = go.AddComponent<UIImageAnimation>();
        book.delay = delay;
        var frames = new Sprite[sprites];
        for (int i = 0; i < sprites; i++)
        {
            // Each circle has its own size, 16, 24, 32 and so on, so the width check at the end
            // can tell which sprite the image was fitted to.
            frames[i] = SpriteArt.Circle(16 + (i * 8));
        }

        book.img = frames;
        var seen = new List<int>();
        foreach (int _ in shown)
        {
            scene.Step(1);
            // A sprite that is not from the book would give -1 and fail the comparison.
            seen.Add(Array.IndexOf(frames, image.sprite));
        }

        Assert.Equal(shown, seen);

        // Shown at the sprite's own size.
        Assert.Equal(frames[shown[^1]].rect.width, image.rectTransform.sizeDelta.X);
    }

    [Fact]
    public void A_random_child_is_shown_each_time_and_an_empty_parent_is_refused_with_a_clear_line()
    {
        using var scene = new HeadlessScene();
        var holder = new GameObject("Sign");
        // The holder is off while it is filled, so the first pick waits for the loop. No frame is
        // stepped there: the pick has to happen inside SetActive(true), and hiding the child
        // inside SetActive(false).
        holder.SetActive(false);
        for (int i = 0; i < 4; i++)
        {
            new GameObject("Variant " + i).transform.SetParent(holder.transform, false);
        }

        var pick = holder.AddComponent<EnableRandomChild>();
        var chosen = new HashSet<string>();
        for (int round = 0; round < 20; round++)
        {
            holder.SetActive(true);
            int on = 0;
            for (int i = 0; i < 4; i++)
            {
                on += holder.transform.GetChild(i).gameObject.activeSelf ? 1 : 0;
            }

            // Exactly one child may be on, so a pick must also switch off the children it did not
            // choose.
            Assert.Equal(1, on);
            chosen.Add(pick.Shown!.name);
            holder.SetActive(false);
            Assert.False(pick.Shown!.activeSelf);
        }

        // With even odds, twenty picks from four children would all agree about once in 4^19 runs,
        // so a chance failure is not a concern.
        Assert.True(chosen.Count > 1, "the pick is random");

        var empty = new GameObject("Empty").AddComponent<EnableRandomChild>();
        scene.Step(1);
        Assert.Null(empty.Shown);
        Assert.Contains(scene.Logged, l => l.Level == LogLevel.Warning && l.Message.Contains("'Empty' has no children", StringComparison.Ordinal));
        Assert.DoesNotContain(scene.Logged, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Receives the damage message. ApplyDamage overrides nothing and belongs to no interface, so
    /// the sender has to find it by name, and renaming it would break the test. The amounts are
    /// added up, so a second hit would show.
    /// </summary>
    private sealed class DamageProbe : Behaviour
    {
        public float taken;

        public void ApplyDamage(float amount) => taken += amount;
    }

    [Fact]
    public void An_explosion_pushes_bodies_in_reach_away_and_tells_receivers_their_damage()
    {
        using var scene = new HeadlessScene();
        var near = new GameObject("Crate");
        near.transform.position = new Vector3(3, 0, 0);
        near.AddComponent<BoxCollider>();
        var body = near.AddComponent<Rigidbody>();
        // Without gravity, any speed the crates have must come from the blast.
        body.useGravity = false;
        var probe = near.AddComponent<DamageProbe>();

        // The wall has a collider but neither a body nor a receiver. The blast must pass over it
        // without logging an error.
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(-3, 0, 0);
        wall.AddComponent<BoxCollider>();

        var far = new GameObject("Far Crate");
        far.transform.position = new Vector3(40, 0, 0);
        far.AddComponent<BoxCollider>();
        var farBody = far.AddComponent<Rigidbody>();
        farBody.useGravity = false;
        scene.Step(1);

        // Power and damage are set after the component is added, so the blast must not go off
        // before the next frame. It sits at the origin: the crate 3 units away is pushed along +x,
        // and the one at 40 is out of reach.
        var blast = new GameObject("Blast").AddComponent<ExplosionForceOnInit>();
        blast.power = 500;
        blast.damage = 7;
        scene.Step(2);

        Assert.True(body.velocity.X > 0.1f, "pushed away from the blast");
        Assert.True(body.velocity.Y > 0f, "and lifted");
        Assert.Equal(Vector3.Zero, farBody.velocity);
        // Exactly 7 after two frames means that the crate was hit once.
        Assert.Equal(7f, probe.taken);
        Assert.DoesNotContain(scene.Logged, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// The object is turned 90 degrees about y, so its own z axis points along world +x and its own
    /// x axis along world -z. That is why the last two rows, with global off, expect a different
    /// axis from the one they name.
    /// </summary>
    [Theory]
    [InlineData(MoveInDir.State.pos_X, true, 1, 0, 0)]
    [InlineData(MoveInDir.State.neg_X, true, -1, 0, 0)]
    [InlineData(MoveInDir.State.pos_Y, true, 0, 1, 0)]
    [InlineData(MoveInDir.State.neg_Z, true, 0, 0, -1)]
    [InlineData(MoveInDir.State.pos_Z, false, 1, 0, 0)]
    [InlineData(MoveInDir.State.pos_X, false, 0, 0, -1)]
    public void Constant_motion_runs_along_the_world_or_own_axis(MoveInDir.State state, bool global, float x, float y, float z)
    {
        using var scene = new HeadlessScene();
        var go = new GameObject("Cloud");
        go.transform.rotation = Quat.Euler(0, 90, 0);
        var move = go.AddComponent<MoveInDir>();
        move.state = state;
        move.global = global;
        move.speed = 6;
        scene.StepSeconds(0.5f);
        Vector3 p = go.transform.position;
        // Speed 6 for half a second covers 3 units. Rounding to two decimals hides the error built
        // up over the frames and the turn.
        Assert.Equal(new Vector3(x, y, z) * 3f, new Vector3(MathF.Round(p.X, 2), MathF.Round(p.Y, 2), MathF.Round(p.Z, 2)));
    }

    [Fact]
    public void Timed_pieces_act_on_time()
    {
        using var scene = new HeadlessScene();
        var flash = new GameObject("Flash");
        flash.AddComponent<TimelyDisableRender>().disableTime = 0.5f;
        var smoke = new GameObject("Smoke");
        smoke.AddComponent<DestroyAfterTime>().time = 2;
        var bar = new GameObject("Bar");
        bar.AddComponent<RectTransform>();
        var img = bar.AddComponent<Image>();
        img.fillAmount = 0;
        bar.AddComponent<FillSpriteInTime>().fillSpeed = 0.3f;

        scene.Step(1);
        // The fill grows by fillSpeed per frame, not per second: 0.3 after one frame, and after
        // five it would be 1.5 but stops at 1.
        Assert.Equal(0.3f, img.fillAmount, 3);
        scene.Step(4);
        Assert.Equal(1f, img.fillAmount);
        // At 60 frames a second the five frames above and this 0.4 make about 0.48 seconds, just
        // short of the 0.5 set. The next 0.1 goes past it.
        scene.StepSeconds(0.4f);
        Assert.True(flash.activeSelf);
        scene.StepSeconds(0.1f);
        Assert.False(flash.activeSelf);

        // Switched on again, it counts from nought.
        flash.SetActive(true);
        scene.StepSeconds(0.3f);
        Assert.True(flash.activeSelf);
        scene.StepSeconds(0.4f);
        // About 1.28 seconds have passed since the smoke was made, against its 2; the next 0.8
        // takes it to about 2.08.
        Assert.True(smoke.IsAlive());
        scene.StepSeconds(0.8f);
        Assert.False(smoke.IsAlive());
    }

    [Fact]
    public void The_typewriter_types_one_character_per_beat_and_a_second_start_keeps_typing_too()
    {
        using var scene = new HeadlessScene();
        var go = new GameObject("Intro");
        go.AddComponent<RectTransform>();
        var label = go.AddComponent<Text>();
        label.text = "old";
        var typer = go.AddComponent<TypewriterEffect>();
        typer.txt = label;
        typer.StartEffect("GO!");
        // The first character is typed inside StartEffect, before any frame has run, and it
        // replaces the old text.
        Assert.Equal("G", label.text);
        scene.StepSeconds(0.1f);
        Assert.Equal("GO!", label.text);

        // The second start clears the label, then both keep appending.
        typer.StartEffect("ab");
        // "ab" types its a at once, then "cd" clears the label and types its c. On the next beat
        // the first run adds b and the second adds d, in the order they were started, which gives
        // "cbd".
        typer.StartEffect("cd");
        scene.StepSeconds(0.1f);
        Assert.Equal("cbd", label.text);
    }

    [Fact]
    public void Spawners_and_switchers_make_what_they_are_given()
    {
        using var scene = new HeadlessScene();
        var sparks = new List<GameObject>();
        // The template runs this function for each copy, so the list counts the spawns and keeps
        // the objects for the position checks.
        var spark = new Template("Spark", () =>
        {
            var go = new GameObject("Spark");
            sparks.Add(go);
            return go;
        });
        var spawner = new GameObject("Spawner");
        spawner.transform.position = new Vector3(5, 6, 7);
        spawner.AddComponent<OnEnableEffectInstantiator>().effect = [new Effect { effectObj = spark }, new Effect { effectObj = spark, initAtParentPos = false }];
        // Nothing may appear by 0.9 seconds and both effects must be there by 1.1, so the default
        // delay lies between the two.
        scene.StepSeconds(0.9f);
        Assert.Empty(sparks);
        scene.StepSeconds(0.2f);
        Assert.Equal(2, sparks.Count);
        Assert.Contains(sparks, s => s.transform.position == new Vector3(5, 6, 7));
        // The second effect turned initAtParentPos off, so its copy stays at the origin and does
        // not move to the spawner.
        Assert.Contains(sparks, s => s.transform.position == Vector3.Zero);

        GameObject[] lamps = Lamps(3, false);
        var handler = new GameObject("Switch").AddComponent<EnableObjectHandler>();
        handler.objects = lamps;
        // The index counts from zero, and the change shows at once, without a frame.
        handler.EnableObject(2);
        Assert.Equal("001", Pattern(lamps));

        var body = new GameObject("Body");
        var renderer = body.AddComponent<MeshRenderer>();
        var paints = new[] { new Material("A"), new Material("B") };
        var change = new ChangeMaterial { materials = paints, mesh = renderer };
        // The component is added while the body is off and takes effect as the body is switched
        // on; no frame runs before the check. The pick may be either paint, so the test asks for
        // membership and not for one material.
        body.SetActive(false);
        body.AddComponent(change);
        body.SetActive(true);
        Assert.Contains(renderer.sharedMaterial, paints);
    }

    [Fact]
    public void Fades_spins_wobbles_pulses_and_glows()
    {
        using var scene = new HeadlessScene();
        var glow = new GameObject("Glow");
        var sprite = glow.AddComponent<SpriteRenderer>();
        sprite.color = Color.white;
        var fade = glow.AddComponent<FadeColor>();
        fade.newCol = Color.clear;
        fade.fadeTime = 3;
        scene.StepSeconds(3);
        Assert.True(sprite.color.a < 0.01f);

        var fan = new GameObject("Fan");
        var spin = fan.AddComponent<RotateAlways>();
        spin.yRotation = true;
        spin.speed = 2;
        scene.StepSeconds(1);
        // About 100 degrees in one second at speed 2, which works out at 50 degrees a second for
        // each unit of speed.
        Assert.InRange(Quat.ToEuler(fan.transform.rotation).Y, 98f, 102f);

        var button = new GameObject("Button");
        var shake = button.AddComponent<ShakeAnimation>();
        scene.Step(1);
        // The shake shrinks the button to 0.8 on its first frame. It has to hand back exactly the
        // scale and rotation it found and then switch itself off, or the button would be left
        // crooked.
        Assert.Equal(new Vector3(0.8f), button.transform.localScale);
        scene.StepSeconds(0.1f);
        Assert.NotEqual(Quaternion.Identity, button.transform.rotation);
        scene.StepSeconds(0.6f);
        Assert.Equal(Vector3.One, button.transform.localScale);
        Assert.Equal(Quaternion.Identity, button.transform.rotation);
        Assert.False(shake.enabled);

        var pop = new GameObject("Pop");
        // The fields are set before the component is added, because adding it in the POPUP state
        // drops the scale to zero at once, before any frame.
        var size = new SizeAnimation { animationState = SizeAnimation.State.POPUP, speed = 0.1f, startDelay = 0.2f };
        pop.AddComponent(size);
        Assert.Equal(Vector3.Zero, pop.transform.localScale);
        scene.StepSeconds(0.15f);
        Assert.Equal(Vector3.Zero, pop.transform.localScale);
        scene.Step(30);
        Assert.False(size.Running);
        // Growth goes in steps of 0.1, so the last step may end a little past the target; the
        // range allows for one such step.
        Assert.InRange(pop.transform.localScale.X, 1.5f, 1.61f);

        var heart = new GameObject("Heart");
        heart.AddComponent<SizeAnimation>().speed = 0.05f;
        // Start values outside the expected range, so the first frame replaces both.
        float min = 9;
        float max = 0;
        for (int i = 0; i < 60; i++)
        {
            scene.Step(1);
            min = MathF.Min(min, heart.transform.localScale.X);
            max = MathF.Max(max, heart.transform.localScale.X);
        }

        // The pulse swings between 1 and 1.5 and may overshoot by one step of 0.05 at either end,
        // which the two ranges allow for.
        Assert.InRange(min, 0.94f, 1.001f);
        Assert.InRange(max, 1.5f, 1.56f);

        var neon = new GameObject("Neon");
        var tube = neon.AddComponent<MeshRenderer>();
        var cycle = neon.AddComponent<colorChange>();
        cycle.color01 = Color.red;
        cycle.color02 = Color.blue;
        scene.Step(1);
        Color first = tube.material.color;
        scene.StepSeconds(0.5f);
        // Half a second is enough for the colour to have moved on, and the glow has to follow the
        // same colour as the surface.
        Assert.NotEqual(first, tube.material.color);
        Assert.Equal(tube.material.color, tube.material.emission);
    }

    [Fact]
    public void A_wanderer_walks_to_a_waypoint_and_picks_another_on_arrival()
    {
        using var scene = new HeadlessScene();
        var a = new GameObject("A").transform;
        a.position = new Vector3(6, 0, 0);
        var b = new GameObject("B").transform;
        b.position = new Vector3(-6, 0, 0);
        var walker = new GameObject("Walker");
        walker.AddComponent<SphereCollider>();
        var body = walker.AddComponent<Rigidbody>();
        body.useGravity = false;
        var wander = walker.AddComponent<SkinnedMeshMovements>();
        wander.waypoints = [a, b];
        var reached = new HashSet<int>();
        // Up to 20 seconds at 60 frames a second, time enough for more than one trip between
        // points 12 units apart.
        for (int i = 0; i < 60 * 20; i++)
        {
            scene.Step(1);
            Transform dest = wander.waypoints[wander.Destination];
            // The destination is read after the step, when the walker may already have picked the
            // next one. A radius as wide as 1.5 lets the test see the walker close to a point
            // while that point is still its goal.
            if (Vector3.Distance(walker.transform.position, dest.position) < 1.5f)
            {
                reached.Add(wander.Destination);
            }
        }

        Assert.Equal(2, reached.Count);
        // Gravity is off and the points lie level, so any upward or downward speed would come from
        // the walking itself.
        Assert.Equal(0f, body.velocity.Y);
    }
}
