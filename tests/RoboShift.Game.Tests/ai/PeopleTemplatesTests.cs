/*
 * Runs the names in the population tables through the template registry and checks the actor that
 * comes out. Names pairs a template name with a civilian flag, and the test installs the game
 * content in a fresh world, instantiates the template and branches on that flag. Civilians need
 * crowd walking and the pedestrian navigation mask, while the others need an enemy damage
 * receiver, a fighter and the Enemy tag.
 */
using System.Numerics;
using RoboShift.Game.AI;
using RoboShift.Game.Combat;
using RoboShift.Game.Content;
using RoboShift.Game.Scenes.Gameplay;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.AI;

[Collection(GameStatics.Name)]
public class PeopleTemplatesTests
{
    public static TheoryData<string, bool> Names()
    {
        var data = new TheoryData<string, bool>();
        foreach (var n in PopulationSetup.CivilianTemplateNames) data.Add(n, true);
        // Humans and dummies share the false flag, so both must pass the same enemy checks,
        // including the 100 hit points and the AIFighter.
        foreach (var n in PopulationSetup.HumanTemplateNames.Concat(PopulationSetup.DummyTemplateNames)) data.Add(n, false);
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryNameTheSpawnerDraws_IsRegistered_AndCarriesItsKindsCleanUp(string name, bool civilian)
    {
        var world = TestWorld.Create();
        GameContent.Install(world);

        var template = world.Templates.Get(name);
        Assert.NotNull(template);
        var actor = world.Instantiate(template!, Vector3.Zero, Quaternion.Identity);

        var cleanup = actor.GetComponent<AICleanup>()!;
        Assert.Same(actor, cleanup.Root);
        Assert.Equal(civilian, cleanup.isCivilian);
        Assert.Equal(!civilian, cleanup.human);
        Assert.False(cleanup.vehicle || cleanup.dragon);
        if (civilian)
        {
            Assert.NotNull(actor.GetComponent<CrowdWalker>());
            Assert.NotNull(actor.GetComponent<CivilianAIControl>());
            Assert.Equal(NavAreas.PedestrianMask, actor.GetComponent<NavAgent>()!.areaMask);
        }
        else
        {
            var receiver = actor.GetComponent<DamageManager>()!;
            Assert.True(receiver.isEnemy);
            Assert.Equal(100, receiver.HP);
            Assert.NotNull(actor.GetComponent<AIFighter>());
            Assert.Equal("Enemy", actor.Tag);
        }
    }
}
