/*
 * Holds the models to common rules: only transforms and renderers, enough visible parts, distinct
 * robot colours and a base near the ground. Most tests take names from the catalogue and build one
 * model each. The colour tests call the builders directly, because they compare several models or
 * need a given style.
 */
using RoboShift.Game.Content.Models;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Content.Models;

public class ModelContentTests
{
    /// <summary>
    /// Uses the keys of the full table, so a new catalogue entry is covered without a change here.
    /// </summary>
    public static TheoryData<string> Every => ModelCatalogue.Names(ModelCatalogue.All.Keys);

    [Theory]
    [MemberData(nameof(Every))]
    public void Model_CarriesOnlyTransformsAndMeshRenderers(string model)
    {
        var root = ModelCatalogue.Make(model, out _);
        // Lists the offending components as text, so a failure shows what was found and not just
        // that something was.
        var foreign = ModelCatalogue.Tree(root.Transform)
            .SelectMany(t => t.gameObject.Components)
            .Where(c => c is not Transform && c is not MeshRenderer)
            .Select(c => c.ToString()).ToList();
        Assert.Empty(foreign);
    }

    [Theory]
    [MemberData(nameof(Every))]
    public void Model_IsVisibleAndNotStatic(string model)
    {
        var root = ModelCatalogue.Make(model, out _);
        var renderers = root.GetComponentsInChildren<MeshRenderer>();
        Assert.True(renderers.Count >= 3, $"{model} has only {renderers.Count} parts");
        // Models move after they are built, so none of their renderers may be marked static.
        Assert.All(renderers, r => Assert.False(r.Static, $"{r} is marked static but models move"));
        Assert.All(renderers, r => Assert.True(r.Color.A > 0f));
    }

    [Fact]
    public void EveryRobotStyle_HasItsOwnColours()
    {
        var world = new World();
        // A robot's signature is its set of part colours; order and repetition do not count.
        var signatures = Enumerable.Range(0, RobotStyles.Count)
            .Select(i => RobotModel.Build(world, i).GetComponentsInChildren<MeshRenderer>().Select(r => r.Color).ToHashSet())
            .ToList();
        for (int a = 0; a < signatures.Count; a++)
            for (int b = a + 1; b < signatures.Count; b++)
                Assert.False(signatures[a].SetEquals(signatures[b]), $"robots {a} and {b} use the same colours");
        // Stricter than the pairs above: two robots may not share a main colour even if their
        // other colours differ.
        Assert.Equal(RobotStyles.Count, RobotStyles.All.Select(s => s.Primary).Distinct().Count());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(7)]
    public void RobotsCarAndBike_WearTheRobotsMainColour(int style)
    {
        var world = new World();
        var primary = RobotStyles.Get(style).Primary;
        Assert.Contains(PlayerCarModel.Build(world, style).GetComponentsInChildren<MeshRenderer>(), r => r.Color == primary);
        Assert.Contains(PlayerBikeModel.Build(world, style).GetComponentsInChildren<MeshRenderer>(), r => r.Color == primary);
    }

    /// <summary>
    /// With eight styles, 11 wraps to 3 and -1 to the last, 7. A plain remainder would leave -1
    /// negative.
    /// </summary>
    [Theory]
    [InlineData(-1, 7)]
    [InlineData(8, 0)]
    [InlineData(11, 3)]
    public void RobotStyleIndex_OutOfRange_Wraps(int index, int expected) =>
        Assert.Same(RobotStyles.All[expected], RobotStyles.Get(index));

    [Fact]
    public void Models_AreBuiltAtTheOriginWithTheirBaseOnTheGround()
    {
        foreach (var (name, build) in ModelCatalogue.All)
        {
            var world = new World();
            var root = build(world);
            Assert.Equal(System.Numerics.Vector3.Zero, root.Transform.position);
            // Takes half the height off each part's centre: a centre at 0.3 with height 0.8
            // reaches -0.1. Rotation is ignored, so the result is an estimate.
            float lowest = root.GetComponentsInChildren<MeshRenderer>().Min(r => r.transform.position.Y - r.Size.Y / 2);
            // Parts may dip up to 0.6 below zero before the model counts as sunk.
            Assert.True(lowest > -0.6f, $"{name} reaches {lowest:F2} below the ground");
        }
    }
}
