/*
 * Checks the joint hierarchy that animation relies on: which names exist, how often, and what
 * hangs under what. The tests build a model by name, flatten it with Tree and search by object
 * name. Bipeds and cars run over their catalogue lists, while other rigs are listed with the
 * joints they need.
 */
using RoboShift.Game.Content.Models;

namespace RoboShift.Game.Tests.Content.Models;

public class ModelRigTests
{
    public static TheoryData<string> Bipeds => ModelCatalogue.Names(ModelCatalogue.Bipeds);
    public static TheoryData<string> Cars => ModelCatalogue.Names(ModelCatalogue.Cars);

    [Theory]
    [MemberData(nameof(Bipeds))]
    public void Biped_HasEveryBodyJointExactlyOnce(string model)
    {
        var root = ModelCatalogue.Make(model, out _);
        var names = ModelCatalogue.Tree(root.Transform).Select(t => t.gameObject.Name).ToList();
        // Exactly one of each: a missing joint would not move, and a duplicate would make a lookup
        // by name ambiguous.
        foreach (var joint in RigNames.Biped) Assert.Equal(1, names.Count(n => n == joint));
    }

    [Theory]
    [MemberData(nameof(Bipeds))]
    public void BipedLimbs_HangFromTheirJoints(string model)
    {
        var root = ModelCatalogue.Make(model, out _);
        var tree = ModelCatalogue.Tree(root.Transform).ToList();
        foreach (var limb in new[] { RigNames.ArmL, RigNames.ArmR, RigNames.LegL, RigNames.LegR })
        {
            // Single throws when the limb is missing or doubled, so the checks below work on one
            // definite joint.
            var joint = tree.Single(t => t.gameObject.Name == limb);
            Assert.NotEmpty(joint.Children);
            // Parts lie below the joint, which puts the pivot at the top of the limb, so turning
            // it swings an arm from the shoulder or a leg from the hip.
            Assert.All(joint.Children, part => Assert.True(part.localPosition.Y < 0, $"{limb}/{part.gameObject.Name} should sit below its joint"));
        }
    }

    [Theory]
    [MemberData(nameof(Bipeds))]
    public void BipedLegs_StandBesideBody_SoMovingBodyLeavesThemOnTheGround(string model)
    {
        var root = ModelCatalogue.Make(model, out _);
        var tree = ModelCatalogue.Tree(root.Transform).ToList();
        var body = tree.Single(t => t.gameObject.Name == RigNames.Body);
        // Children follow their parent, so legs under Body would leave the ground whenever a clip
        // raises or lowers it.
        foreach (var leg in new[] { RigNames.LegL, RigNames.LegR })
            Assert.False(tree.Single(t => t.gameObject.Name == leg).IsChildOf(body), $"{leg} is under Body");
        // The upper parts must follow Body. One joint is taken from each arm, and ForearmR also
        // shows that the test reaches nested joints.
        foreach (var upper in new[] { RigNames.Chest, RigNames.Head, RigNames.ArmL, RigNames.ForearmR })
            Assert.True(tree.Single(t => t.gameObject.Name == upper).IsChildOf(body), $"{upper} is not under Body");
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void FourWheeler_HasAShellAndFourWheelsAtGroundLevel(string model)
    {
        var root = ModelCatalogue.Make(model, out _);
        var tree = ModelCatalogue.Tree(root.Transform).ToList();
        // Assert.Single returns the match, so it both proves there is one Wheels group and
        // supplies it for the check below.
        var wheels = Assert.Single(tree, t => t.gameObject.Name == RigNames.Wheels);
        foreach (var wheel in new[] { RigNames.WheelFL, RigNames.WheelFR, RigNames.WheelRL, RigNames.WheelRR })
        {
            var joint = Assert.Single(tree, t => t.gameObject.Name == wheel);
            // Wheels must sit under the group, so that scaling or moving the group takes all four
            // along.
            Assert.True(joint.IsChildOf(wheels));
            // This is the world height of the wheel's joint; the root stands at the origin, so it
            // is also the height above the model's base.
            Assert.InRange(joint.position.Y, 0.2f, 0.8f);
        }
    }

    /// <summary>
    /// Joint names are written out as literals here, so renaming a constant's value also shows up
    /// as a failure.
    /// </summary>
    [Theory]
    [InlineData("shark", new[] { "Shell", "Body", "Head", "Jaw", "Tail", "FinL", "FinR" })]
    [InlineData("dragon", new[] { "Body", "Neck", "Head", "Jaw", "WingL", "WingR", "Tail" })]
    [InlineData("bike 5", new[] { "Shell", "Wheels", "WheelF", "WheelR", "Handlebar" })]
    [InlineData("car 2", new[] { "Shell", "Wheels" })]
    [InlineData("chest monster", new[] { "Body", "Head", "Jaw", "LegL", "LegR" })]
    [InlineData("turret droid", new[] { "Body", "Head", "Gun", "Barrel" })]
    [InlineData("hover droid", new[] { "Body", "Head", "Gun", "Barrel" })]
    [InlineData("wheeled droid", new[] { "Body", "Head", "Gun", "Barrel" })]
    [InlineData("pickup Coin", new[] { "Spin" })]
    [InlineData("station Treadmill", new[] { "Belt" })]
    public void Creature_AndMachineRigs_HaveTheirJoints(string model, string[] joints)
    {
        var root = ModelCatalogue.Make(model, out _);
        // A set answers only whether a name is present; unlike the biped test, this one does not
        // notice duplicates.
        var names = ModelCatalogue.Tree(root.Transform).Select(t => t.gameObject.Name).ToHashSet();
        foreach (var j in joints) Assert.Contains(j, names);
    }
}
