/*
 * Checks the small components around the robot store: two that paint renderers in the chosen
 * robot's colour, one that shows and poses the chosen robot, and one that prints the coin balance.
 * Each test builds bare objects in its own world, sets the static selected index where the
 * component reads it, and steps one frame for the component to act.
 */
using RoboShift.Game.Frontend;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Frontend;

[Collection(GameStatics.Name)]
public sealed class StoreCompanionTests
{
    /// <summary>
    /// Indexed by the selected robot, and all different, so a wrong index shows up as a wrong
    /// colour.
    /// </summary>
    private static readonly Rgba[] Paints = [Rgba.Hex("#FF0000"), Rgba.Hex("#00FF00"), Rgba.Hex("#0000FF")];

    private readonly World _world = TestWorld.Create();

    [Fact]
    public void TheSingleMaterialHandler_DressesEveryRendererInTheChosenRobotsColour()
    {
        PlayerSelection.selectedPlayerIndex = 2;
        var parts = Enumerable.Range(0, 3).Select(i => _world.Create($"Part{i}").Add(new MeshRenderer { Color = Rgba.White })).ToList();
        _world.Create("Dresser").Add(new StoreMatHandlerSingleMat { matsArray = Paints.ToList(), renderers = parts });
        _world.Step(1 / 60.0);
        Assert.All(parts, p => Assert.Equal(Paints[2], p.Color));
    }

    /// <summary>
    /// All three renderers sit on one object and start black. With index 1 the first two turn green
    /// and the third must stay black.
    /// </summary>
    [Fact]
    public void TheMultipleMaterialHandler_DressesTheFirstTwoSlotsOnly()
    {
        PlayerSelection.selectedPlayerIndex = 1;
        var body = _world.Create("Body");
        var slots = Enumerable.Range(0, 3).Select(_ => body.Add(new MeshRenderer { Color = Rgba.Black })).ToList();
        _world.Create("Dresser").Add(new StoreMatHandlerMultipleMats { matsArray = Paints.ToList(), renderers = [body] });
        _world.Step(1 / 60.0);
        Assert.Equal([Paints[1], Paints[1], Rgba.Black], slots.Select(s => s.Color));
    }

    [Fact]
    public void RandomAnimation_ShowsOnlyTheChosenRobot_InOneOfThreePoses()
    {
        PlayerSelection.selectedPlayerIndex = 1;
        var robots = Enumerable.Range(0, 3).Select(i => _world.Create($"Robo{i}")).ToList();
        // The triggers are named by number, one per pose. Idle gets no transitions, so nothing
        // consumes a trigger and GetBool can still read which one was set.
        var poses = new AnimatorController("Poses").Parameter("0", AnimatorParameterType.Trigger).Parameter("1", AnimatorParameterType.Trigger).Parameter("2", AnimatorParameterType.Trigger);
        poses.State("Idle", null);
        var animator = robots[1].Add(new Animator { runtimeAnimatorController = poses });
        _world.Create("Poser").Add(new RandomAnimation { Robos = robots });
        _world.Step(1 / 60.0);
        Assert.Equal([false, true, false], robots.Select(r => r.ActiveSelf));
        // The pose is random, so the test accepts any of the three but requires exactly one.
        Assert.Single(new[] { "0", "1", "2" }, t => animator.GetBool(t));
    }

    [Fact]
    public void TheCoinBar_FollowsTheBalanceEveryFrame()
    {
        var text = _world.Create("Cash").Add(new Text());
        _world.Create("Bar").Add(new topBAr { totalCash = text });
        _world.Prefs.SetInt("CashEarned", 1234);
        _world.Step(1 / 60.0);
        Assert.Equal("1234", text.text);
        // The second write comes after the text was filled, so a bar that read the balance only
        // once would still show 1234.
        _world.Prefs.SetInt("CashEarned", 7);
        _world.Step(1 / 60.0);
        Assert.Equal("7", text.text);
    }
}
