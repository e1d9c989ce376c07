/*
 * Checks how SendMessage delivers a call by method name to the behaviours on one object. Hurt
 * records what it receives and Grumpy always throws, so the tests can tell delivery, a missing
 * receiver and a failing receiver apart. Errors are read from the scene's captured log.
 */
namespace Zorvanta.Platform.Tests.Core;

public sealed class SendMessageTests
{
    private sealed class Hurt : Behaviour
    {
        public float total;
        public int bare;

        public void ApplyDamage(float amount) => total += amount;

        public void Ping() => bare++;
    }

    private sealed class Grumpy : Behaviour
    {
        public int calls;

        public void ApplyDamage(float amount)
        {
            calls++;
            throw new InvalidOperationException("no " + amount);
        }
    }

    [Fact]
    public void A_message_reaches_every_behaviour_that_has_the_method_and_a_missing_receiver_is_reported_only_when_required()
    {
        using var scene = new HeadlessScene();
        var go = new GameObject("Crate");
        var a = go.AddComponent<Hurt>();
        var b = go.AddComponent<Hurt>();
        // Disabling b must not stop messages; both components end at 4.
        b.enabled = false;
        go.SendMessage("ApplyDamage", 4f);
        go.SendMessage("Ping", null);
        Assert.Equal(4f, a.total);
        Assert.Equal(4f, b.total);
        Assert.Equal(1, a.bare);

        var bare = new GameObject("Rock");
        bare.SendMessage("ApplyDamage", 1f, SendMessageOptions.DontRequireReceiver);
        // Has to run before the next send, which does log an error.
        Assert.DoesNotContain(scene.Logged, l => l.Level == LogLevel.Error);
        bare.SendMessage("ApplyDamage", 1f);
        Assert.Contains(scene.Logged, l => l.Level == LogLevel.Error && l.Message.Contains("ApplyDamage has no receiver on 'Rock'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_receiver_that_throws_is_logged_and_the_others_still_hear()
    {
        using var scene = new HeadlessScene();
        var go = new GameObject("Barrel");
        // Grumpy is added ahead of Hurt, so that delivery in component order meets the exception
        // first and must carry on past it.
        go.AddComponent<Grumpy>();
        var after = go.AddComponent<Hurt>();
        go.SendMessage("ApplyDamage", 2f, SendMessageOptions.DontRequireReceiver);
        Assert.Equal(2f, after.total);
        Assert.Contains(scene.Logged, l => l.Level == LogLevel.Error && l.Message.Contains("InvalidOperationException", StringComparison.Ordinal));
    }
}
