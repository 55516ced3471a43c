/*
 * Plays timelines on a PlayableDirector and checks activation, movement, calls and the stop signal
 * at chosen moments. Tracks are added to an asset, the asset is given to a director on a scene
 * object, and the world is advanced in pieces that end between the interesting times. One test
 * plays to the end at half speed, where each timeline second takes two world seconds; the other
 * stops early.
 */
using System.Numerics;

namespace RoboShift.Platform.Tests.Timeline;

public class PlayableDirectorTests
{
    private sealed class CutSceneEvents : Behaviour
    {
        public int Ends;
        /// <summary>
        /// Called by name from the CallTrack. It counts, so a repeated signal would be noticed.
        /// </summary>
        public void HealthCutsceneEnd() => Ends++;
    }

    [Fact]
    public void AtHalfSpeed_TheCutSceneTakesTwiceAsLong_AndSignalsItsEndOnce()
    {
        var world = new World(new WorldOptions { RethrowComponentExceptions = true });
        var actor = world.Create("Actor");
        actor.SetActive(false);
        var scene = world.Create("CutScene");
        var events = scene.AddComponent<CutSceneEvents>();
        var asset = new TimelineAsset("Healing");
        // The actor is active from 0.5 to 3.0 on the timeline, which is 1.0 to 6.0 s of world time
        // at half speed, and is left inactive afterwards.
        asset.Add(new ActivationTrack(actor, (0.5, 3.0)) { PostPlayback = PostPlaybackState.Inactive });
        asset.Add(new TransformTrack(actor.Transform, new TransformKey(0, Vector3.Zero, Vector3.Zero), new TransformKey(3, new Vector3(0, 6, 0), new Vector3(0, 180, 0))));
        // The latest item on any track, so it sets the duration of 4.0, reached after 8 s of world
        // time.
        asset.Add(new CallTrack().Add(4.0, scene, nameof(CutSceneEvents.HealthCutsceneEnd)));
        var director = scene.Add(new PlayableDirector { playableAsset = asset });
        int stops = 0;
        director.stopped += _ => stops++;
        director.RebuildGraph();
        director.SetRootSpeed(0.5);

        director.Play();
        world.Advance(0.5);
        Assert.False(actor.ActiveSelf);
        world.Advance(1.0);
        Assert.True(actor.ActiveSelf);
        // After 1.5 s the timeline is at 0.75, a quarter of the way between the keys. Movement is
        // eased, not linear: 3 x 0.25² - 2 x 0.25³ = 0.15625, times 6 gives 0.9375. A straight
        // line would give 1.5.
        Assert.Equal(0.94f, actor.Transform.localPosition.Y, 2);
        // World time 7.5 s is 3.75 on the timeline, just before the call at 4.0; one more second
        // takes it past the end.
        world.Advance(6.0);
        Assert.Equal(0, events.Ends);
        world.Advance(1.0);
        Assert.False(actor.ActiveSelf);

        Assert.Equal(4.0, director.duration);
        Assert.Equal(1, events.Ends);
        Assert.Equal(1, stops);
        Assert.Equal(PlayState.Paused, director.state);
    }

    [Fact]
    public void StoppingEarly_SkipsLaterCalls_AndRevertsActivation()
    {
        var world = new World();
        var actor = world.Create("Actor");
        var asset = new TimelineAsset("Short");
        asset.Add(new ActivationTrack(actor, (1.0, 2.0)) { PostPlayback = PostPlaybackState.Revert });
        int calls = 0;
        asset.Add(new CallTrack().Add(1.5, () => calls++));
        var director = world.Create("Director").Add(new PlayableDirector { playableAsset = asset });

        director.Play();
        // Play applies the timeline at time 0 straight away, before any frame, and the actor's
        // clip starts only at 1.0.
        Assert.False(actor.ActiveSelf);
        world.Advance(1.2);
        // Stops at 1.2, inside the actor's clip but before the call at 1.5, which must not run
        // later.
        director.Stop();
        world.Advance(2.0);

        Assert.Equal(0, calls);
        // Revert gives the actor back the state it had before Play, which was active.
        Assert.True(actor.ActiveSelf);
    }
}
