/*
 * Plays the flying shark mode in a city world to check that dragons depend on the shark's height
 * and on the player staying in shark form.
 */
using System.Numerics;
using RoboShift.Game.AI;
using RoboShift.Game.Content.Actors;
using RoboShift.Game.Gameplay;

namespace RoboShift.Game.Tests.AI;

[Collection(GameStatics.Name)]
public class DragonTests
{
    [Fact]
    public void OnceTheSharkFliesHigh_DragonsAppearAtTheDragonNodes_AndLeavingTheSharkRemovesThemAll()
    {
        var c = new CityPlayWorld(GameModes.FlyingShark);
        // The static instance belongs to the city world built just above, so that world has to
        // come first.
        var p = AIPopulationController.instance!;
        DragonTemplates.RegisterAll(c.World.Templates);
        // Templates must be registered before Get can find the dragon.
        p.dragonTemplates = [c.World.Templates.Get(DragonTemplates.Dragon)!];
        c.World.Advance(4.0);
        Assert.Equal(Game.Forms.playerstate.shark, c.T.currentState);
        Assert.Equal(0, p.dragonCount);

        c.T.shark!.Transform.position = new Vector3(150f, 60f, 60f); // below the nodes at radius 170, above the roofs
        c.World.Advance(5.0);
        Assert.True(c.M.AiCreateScript!.createDragons);
        var dragons = c.World.FindObjectsOfType<DragonFlight>();
        Assert.NotEmpty(dragons);
        Assert.Equal(p.dragonCount, dragons.Count);
        Assert.All(dragons, d => Assert.Equal("Enemy", d.gameObject.Tag));

        // Leaving the shark form has to clear both the dragons and their count within two frames;
        // a stale count would use up the limit.
        c.T.TransformToRobot();
        c.World.Step(1 / 60.0);
        c.World.Step(1 / 60.0);
        Assert.Empty(c.World.FindObjectsOfType<DragonFlight>());
        Assert.Equal(0, p.dragonCount);
    }
}
