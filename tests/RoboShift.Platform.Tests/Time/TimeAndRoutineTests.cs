/*
 * Checks the world's clocks and what runs on them: coroutines, delayed calls by method name, fixed
 * steps and messages. Most tests take a world and a Host behaviour from Make, start something on
 * the host, advance the world by a chosen time and look at a flag or call count. Time is
 * simulated, so nothing waits for the real clock. Limits are tested from both sides, with one
 * advance ending just before the due time and the next just after it.
 */
using System.Collections;
using RoboShift.TestKit;

namespace RoboShift.Platform.Tests.Time;

public class TimeAndRoutineTests
{
    /// <summary>
    /// Ping and Named are started by name through nameof, so the scheduler must be able to find
    /// them on the behaviour.
    /// </summary>
    private sealed class Host : Behaviour
    {
        public int Calls;
        public List<double> Times = new();
        public void Ping() { Calls++; Times.Add(World.Time.time); }
        /// <summary>
        /// Endless on purpose: it adds one call per resume, so the count stops growing only when
        /// the routine is stopped.
        /// </summary>
        public IEnumerator Named() { while (true) { Calls++; yield return null; } }
    }

    private static (World, Host) Make()
    {
        var world = TestWorld.Create();
        var host = world.Create("h").Add(new Host());
        return (world, host);
    }

    /// <summary>
    /// Wraps any wait in a routine that runs the callback once, on the resume that follows the
    /// wait.
    /// </summary>
    private static IEnumerator After(YieldInstruction wait, Action done)
    {
        yield return wait;
        done();
    }

    /// <summary>
    /// Advancing 2.1 s gives 2.1 s of scaled time at scale 1, enough for the 2 s wait, but only
    /// 0.000021 s at scale 0.00001.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.00001f, false)]
    [InlineData(0f, false)]
    public void ScaledWait_FollowsTimeScale(float scale, bool expectDone)
    {
        var (world, host) = Make();
        world.Time.timeScale = scale;
        bool done = false;
        host.StartCoroutine(After(Wait.Seconds(2f), () => done = true));
        world.Advance(2.1);
        Assert.Equal(expectDone, done);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(0.00001f)]
    public void RealTimeWait_IgnoresTimeScale(float scale)
    {
        var (world, host) = Make();
        world.Time.timeScale = scale;
        bool done = false;
        host.StartCoroutine(After(Wait.RealSeconds(1f), () => done = true));
        // At 0.9 s the 1 s wait is still open; the next 0.2 s brings the total to 1.1 s, whatever
        // the scale.
        world.Advance(0.9);
        Assert.False(done);
        world.Advance(0.2);
        Assert.True(done);
    }

    [Fact]
    public void FixedSteps_Are20msOfScaledTime_AndStopAtTimeScaleZero()
    {
        var (world, _) = Make();
        world.Advance(1.0);
        // One second holds 50 steps of 20 ms. One more or less is allowed for where the frame
        // boundaries fall.
        Assert.InRange(world.FixedStepCount, 49, 51);
        world.Time.timeScale = 0f;
        long before = world.FixedStepCount;
        world.Advance(1.0);
        Assert.Equal(before, world.FixedStepCount);
        // Real time counts both seconds, but scaled time only the first, since the scale was 0
        // during the second.
        Assert.InRange(world.Time.realtimeSinceStartup, 1.99, 2.01);
        Assert.InRange(world.Time.time, 0.99, 1.01);
    }

    [Fact]
    public void WaitUntilAndFrame_ResumeOnTheRightFrame()
    {
        var (world, host) = Make();
        bool flag = false, done = false;
        host.StartCoroutine(After(Wait.Until(() => flag), () => done = true));
        world.Advance(0.5);
        Assert.False(done);
        // The condition turns true between frames, and a single step must be enough to resume the
        // routine.
        flag = true;
        world.Step(0.016);
        Assert.True(done);

        var frames = new List<long>();
        host.StartCoroutine(Frames(world, frames));
        world.Step(0.016);
        world.Step(0.016);
        // Two steps give three entries because StartCoroutine runs the routine up to its first
        // yield at once.
        Assert.Equal(3, frames.Count);
        Assert.Equal(frames[1] + 1, frames[2]);
    }

    private static IEnumerator Frames(World world, List<long> into)
    {
        for (int i = 0; i < 3; i++) { into.Add(world.Time.frameCount); yield return Wait.Frame; }
    }

    [Fact]
    public void StoppingRoutines_OneByNameOrAll()
    {
        var (world, host) = Make();
        host.StartCoroutine(nameof(Host.Named));
        world.Advance(0.1);
        int n = host.Calls;
        // Makes sure the routine was resumed at least once after its start; otherwise the
        // unchanged count below would prove nothing.
        Assert.True(n > 1);
        host.StopCoroutine(nameof(Host.Named));
        world.Advance(0.1);
        Assert.Equal(n, host.Calls);

        bool done = false;
        host.StartCoroutine(After(Wait.Seconds(0.5f), () => done = true));
        host.StopAllCoroutines();
        world.Advance(1);
        Assert.False(done);
    }

    [Fact]
    public void DelayedCall_RunsOnceAfterDelay_RepeatsAndCancelsByName()
    {
        var (world, host) = Make();
        host.Invoke(nameof(Host.Ping), 1f);
        Assert.True(host.IsInvoking(nameof(Host.Ping)));
        world.Advance(0.95);
        Assert.Equal(0, host.Calls);
        world.Advance(0.1);
        Assert.Equal(1, host.Calls);
        Assert.False(host.IsInvoking(nameof(Host.Ping)));

        host.InvokeRepeating(nameof(Host.Ping), 0.5f, 0.5f);
        world.Advance(1.55);
        // One earlier call plus repeats at 0.5, 1.0 and 1.5 s make 4; the next would be due at 2.0
        // s, after the 1.55 s advance.
        Assert.Equal(4, host.Calls);
        host.CancelInvoke(nameof(Host.Ping));
        world.Advance(1);
        Assert.Equal(4, host.Calls);
    }

    [Fact]
    public void DelayedCall_HeldAtTimeScaleZero_ContinuesWhileDisabled_DroppedOnDestroy()
    {
        var (world, host) = Make();
        world.Time.timeScale = 0f;
        host.Invoke(nameof(Host.Ping), 0.5f);
        world.Advance(2);
        // The delay counts scaled time, so two seconds at scale 0 use up none of it, and the call
        // is held, not lost.
        Assert.Equal(0, host.Calls);
        world.Time.timeScale = 1f;
        // Disabling the host does not stop its delayed calls: 0.6 s at normal speed passes the 0.5
        // s delay and Ping still runs.
        host.enabled = false;
        world.Advance(0.6);
        Assert.Equal(1, host.Calls);

        host.Invoke(nameof(Host.Ping), 0.5f);
        // Without a name, every pending call of the host is cancelled.
        host.CancelInvoke();
        world.Advance(1);
        Assert.Equal(1, host.Calls);
        host.Invoke(nameof(Host.Ping), 0.5f);
        // Destroying the host must drop the call still waiting, so the count stays at 1.
        world.Destroy(host);
        world.Advance(1);
        Assert.Equal(1, host.Calls);
    }

    [Fact]
    public void Messages_ReachEveryReceiver_WithOrWithoutArgument_AndMissingReceiverIsFine()
    {
        var world = TestWorld.Create();
        var go = world.Create("m");
        var a = go.Add(new Receiver());
        var b = go.Add(new Receiver());
        go.SendMessage("Hit", 5);
        go.SendMessage("Poke");
        // No receiver has such a method, and the send must pass without an exception.
        go.SendMessage("NoSuchOperation", 1);
        Assert.Equal(5, a.Damage);
        Assert.Equal(5, b.Damage);
        Assert.Equal(1, a.Pokes);
        // Send returns 0 for an object without behaviours, since nothing could take the message.
        Assert.Equal(0, Messaging.Send(world.Create("empty"), "Hit", 3));
    }

    /// <summary>
    /// Hit is private, so the lookup has to find non-public methods as well. Damage adds up, so a
    /// message delivered twice would show as 10 and not 5.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public int Damage, Pokes;
        private void Hit(int amount) => Damage += amount;
        public void Poke() => Pokes++;
    }
}
