/*
 * Tests ControlBindings on its own and through a world's input. Some tests call Rebind directly
 * and check the outcome, the keys of both actions and that no clashes remain. Others attach the
 * bindings to a world, set physical keys or pad buttons, step a frame and ask which game key is
 * held. The context source tells which groups are live, and changing it between frames imitates
 * boarding a car or opening a panel.
 */
namespace RoboShift.Platform.Tests.Input;

public class ControlBindingsTests
{
    /// <summary>
    /// Sets the physical key and then steps a frame, because the game's view of the keys is worked
    /// out per frame. The key stays as set until the next call for it.
    /// </summary>
    private static void Hold(World world, KeyCode key, bool held)
    {
        world.Input.SetKey(key, held);
        world.Step(1 / 60.0);
    }

    [Fact]
    public void ARebindKey_HoldsTheGamesKey_AndTheOldKeyNoLongerDoes_ButOnlyInPlay()
    {
        var world = new World();
        string context = BindingsFixture.Walk;
        // The lambda reads the local variable whenever it is asked, so assigning to context later
        // in the test switches the live groups.
        var bindings = new ControlBindings(BindingsFixture.Scheme()) { ContextSource = () => new(context, context) };
        world.Input.Bindings = bindings;
        Assert.Equal(RebindOutcome.Bound, bindings.Rebind(bindings.A("walk.jump"), KeyCode.J, swap: false).Outcome);

        Hold(world, KeyCode.J, true);
        // The game still asks for Space, its target for jumping, and gets it from J. J itself is
        // hidden, so it can't also trigger something that reads J.
        Assert.True(world.Input.GetKeyDown(KeyCode.Space));
        Assert.False(world.Input.GetKey(KeyCode.J));
        Hold(world, KeyCode.J, false);
        Hold(world, KeyCode.Space, true);
        // Space is now bound to nothing in the walking context, so pressing it gives the game
        // nothing.
        Assert.False(world.Input.GetKey(KeyCode.Space));
        Hold(world, KeyCode.Space, false);

        // Driving keeps its own Space; menus and panels see every key as itself.
        context = BindingsFixture.Drive;
        Hold(world, KeyCode.Space, true);
        // The rebinding belongs to walk.jump; drive.handbrake has its own binding, which is still
        // Space.
        Assert.True(world.Input.GetKey(KeyCode.Space));
        Hold(world, KeyCode.Space, false);
        context = "";
        Hold(world, KeyCode.J, true);
        // With an empty context no group is live and no mapping applies, so J is J again and
        // doesn't act as Space.
        Assert.True(world.Input.GetKey(KeyCode.J));
        Assert.False(world.Input.GetKey(KeyCode.Space));
    }

    [Fact]
    public void AKeyHeldAcrossAChangeOfContext_DoesNothingUntilReleased()
    {
        var world = new World();
        string context = "";
        var bindings = new ControlBindings(BindingsFixture.Scheme()) { ContextSource = () => new(context, context) };
        world.Input.Bindings = bindings;
        // Return is chosen because a player may close a panel with it; without the rule tested
        // here, that same press would board at once.
        bindings.Rebind(bindings.A("walk.board"), KeyCode.Return, swap: false);
        Hold(world, KeyCode.Return, true); // pressed on a panel
        context = BindingsFixture.Walk;   // the panel closes under the held key
        world.Step(1 / 60.0);
        // Neither the mapped key nor the raw key may show while the old press lasts.
        Assert.False(world.Input.GetKey(KeyCode.K));
        Assert.False(world.Input.GetKey(KeyCode.Return));
        Hold(world, KeyCode.Return, false);
        // A release followed by a new press is what brings the key back to life, and it counts as
        // a fresh key down.
        Hold(world, KeyCode.Return, true);
        Assert.True(world.Input.GetKeyDown(KeyCode.K));
    }

    public static TheoryData<string, KeyCode, string> Clashes => new()
    {
        { "walk.jump", KeyCode.K, "walk.board" },         // same group
        { "walk.power1", KeyCode.C, "play.car" },          // a group live together with it
        { "drive.nitro", KeyCode.C, "play.car" },
    };

    [Theory]
    [MemberData(nameof(Clashes))]
    public void AKeyAnotherLiveActionHas_IsRefusedAsAConflict_OrSwappedWhenAsked(string id, KeyCode key, string otherId)
    {
        var bindings = new ControlBindings(BindingsFixture.Scheme());
        var action = bindings.A(id);
        var other = bindings.A(otherId);
        // Copied to an array before rebinding, so the comparison below holds the keys as they
        // were.
        var before = bindings.KeysOf(action).ToArray();

        var refused = bindings.Rebind(action, key, swap: false);
        // The refusal names the action that holds the key, so a caller can ask the player about a
        // swap. Both actions keep their keys.
        Assert.Equal(new RebindResult(RebindOutcome.Conflict, other), refused);
        Assert.Equal(before, bindings.KeysOf(action));
        Assert.Equal([key], bindings.KeysOf(other));

        // The same request with swap exchanges the keys: in the first row walk.jump gets K and
        // walk.board gets Space. That leaves neither action without a key.
        var swapped = bindings.Rebind(action, key, swap: true);
        Assert.Equal(new RebindResult(RebindOutcome.Swapped, other), swapped);
        Assert.Equal([key], bindings.KeysOf(action));
        Assert.Equal(before, bindings.KeysOf(other));
        Assert.Empty(bindings.Clashes());
    }

    [Fact]
    public void ActionsNeverLiveTogether_MayShareAKey()
    {
        var bindings = new ControlBindings(BindingsFixture.Scheme());
        // K belongs to walk.board, but drive and walk are not live in the same context, so even
        // without a swap this is bound and not a conflict.
        Assert.Equal(RebindOutcome.Bound, bindings.Rebind(bindings.A("drive.nitro"), KeyCode.K, swap: false).Outcome);
        Assert.Empty(bindings.Clashes());
    }

    public static TheoryData<string, KeyCode> Refusals => new()
    {
        { "walk.jump", KeyCode.Escape },   // reserved
        { "walk.jump", KeyCode.F12 },
        { "play.pause", KeyCode.P },       // keeps its own key
        { "walk.jump", KeyCode.None },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ReservedKeysAndFixedActions_AreRefused(string id, KeyCode key)
    {
        var bindings = new ControlBindings(BindingsFixture.Scheme());
        var action = bindings.A(id);
        var before = bindings.KeysOf(action).ToArray();
        // Asking with swap on shows that a refusal is stronger than a swap: it can resolve a
        // conflict but not free a reserved key or move a fixed action.
        Assert.Equal(RebindOutcome.Refused, bindings.Rebind(action, key, swap: true).Outcome);
        Assert.Equal(before, bindings.KeysOf(action));
    }

    [Fact]
    public void ASwapIntoAnActionThatKeepsItsKey_IsRefused()
    {
        var scheme = BindingsFixture.Scheme();
        var bindings = new ControlBindings(scheme);
        // Pause keeps Esc, and Esc is reserved anyway: nothing may take it, swap or not.
        Assert.Equal(RebindOutcome.Refused, bindings.Rebind(bindings.A("play.car"), KeyCode.Escape, swap: true).Outcome);
        Assert.Equal([KeyCode.Escape], bindings.KeysOf(bindings.A("play.pause")));
    }

    [Fact]
    public void ThePadsShiftLayer_DoublesTheFaceButtons_AndAButtonHeldAcrossTheShiftWaitsForARelease()
    {
        var (world, _, _) = BindingsFixture.World();
        var pad = world.Input.Gamepad;
        pad.Connected = true;
        pad.SetButton(GamepadButton.Y, true);
        world.Step(1 / 60.0);
        // Y alone is walk.power1, whose target is Alpha1.
        Assert.True(world.Input.GetKeyDown(KeyCode.Alpha1));

        // Y stays held while the shift goes down. Alpha1 has to end, but Alpha3 must not start, or
        // reaching for the shift would set off a second power.
        pad.SetButton(GamepadButton.LeftTrigger, true);
        world.Step(1 / 60.0);
        Assert.False(world.Input.GetKey(KeyCode.Alpha1));
        Assert.False(world.Input.GetKey(KeyCode.Alpha3));

        pad.SetButton(GamepadButton.Y, false);
        world.Step(1 / 60.0);
        pad.SetButton(GamepadButton.Y, true);
        world.Step(1 / 60.0);
        // After Y is released and pressed again under the shift, it is LT+Y, the chord of
        // walk.power3.
        Assert.True(world.Input.GetKeyDown(KeyCode.Alpha3));
        Assert.False(world.Input.GetKey(KeyCode.Alpha1));
    }

    [Fact]
    public void APadChordRebinding_IsRefusedOnAConflict_AndTheShiftButtonIsNeverBound()
    {
        var bindings = new ControlBindings(BindingsFixture.Scheme());
        var board = bindings.A("walk.board");
        var chord = new PadChord(GamepadButton.Y, Shifted: true);
        // LT+Y belongs to walk.power3. Plain Y is a different chord, so the conflict names power3
        // and not power1.
        Assert.Equal(new RebindResult(RebindOutcome.Conflict, bindings.A("walk.power3")), bindings.Rebind(board, chord, swap: false));
        // The left trigger is what makes a chord shifted, so it can't be an action's button
        // itself.
        Assert.Equal(RebindOutcome.Refused, bindings.Rebind(board, new PadChord(GamepadButton.LeftTrigger), swap: false).Outcome);
        Assert.Equal(RebindOutcome.Swapped, bindings.Rebind(board, chord, swap: true).Outcome);
        // The swap moves the whole chord, shift included: walk.power3 receives the LT+D-pad left
        // that walk.board had.
        Assert.Equal([new PadChord(GamepadButton.DPadLeft, Shifted: true)], bindings.PadOf(bindings.A("walk.power3")));
        Assert.Empty(bindings.Clashes());
    }

    [Fact]
    public void Hints_FollowTheBinding_AndShowThePadChordOnceThePadWasUsedLast()
    {
        var (world, bindings, _) = BindingsFixture.World();
        bindings.Rebind(bindings.A("walk.board"), KeyCode.J, swap: false);
        // The hint is asked for by the game's key: K is the target of walk.board, now on J, so the
        // text to show is "J".
        Assert.Equal("J", world.Input.HintFor(KeyCode.K));
        Assert.Equal("Space", world.Input.HintFor(KeyCode.Space));
        Assert.Equal("G", world.Input.HintFor(KeyCode.G)); // no action reads G: itself

        var pad = world.Input.Gamepad;
        pad.Connected = true;
        // Any pad press will do to make the pad the last device used; A has nothing to do with the
        // hint for K.
        pad.SetButton(GamepadButton.A, true);
        world.Step(1 / 60.0);
        Assert.True(world.Input.GamepadUsedLast);
        // The rebinding to J changed the keyboard side alone, so the pad hint is still
        // walk.board's default chord.
        Assert.Equal("LT+D-pad ←", world.Input.HintFor(KeyCode.K));

        pad.SetButton(GamepadButton.A, false);
        // W is bound to no action here, yet it is enough to switch the hints back to the keyboard.
        Hold(world, KeyCode.W, true);
        Assert.False(world.Input.GamepadUsedLast);
        Assert.Equal("J", world.Input.HintFor(KeyCode.K));
    }

    [Fact]
    public void TheDefaults_HaveNoClashes()
    {
        // The other tests expect Clashes() to be empty after a rebinding, which means something
        // only if the scheme starts without clashes.
        Assert.Empty(new ControlBindings(BindingsFixture.Scheme()).Clashes());
    }
}
