using System.Numerics;
using RoboShift.Game.AI;
using RoboShift.Game.Combat;
using RoboShift.Game.Content.Actors;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Stories;

/// <summary>A flying-shark level won with the shark's bite alone: dragons and traffic cars score through their receivers.</summary>
[Collection(GameStatics.Name)]
public class SharkStoryTests
{
    [Fact]
    public void FlyingSharkLevel0_WonByTheSharksAttacks_OnADragonAndTheTrafficBelow()
    {
        var c = new CityPlayWorld(GameModes.FlyingShark); // target 1000
        DragonTemplates.RegisterAll(c.World.Templates);
        AIPopulationController.instance!.dragonTemplates = [c.World.Templates.Get(DragonTemplates.Dragon)!];
        c.World.Advance(4.0);
        var shark = c.T.shark!;
        shark.Transform.position = new Vector3(150f, 60f, 60f); // high over the roofs: dragons come
        c.World.Advance(5.0);

        var dragon = c.World.FindObjectsOfType<DragonFlight>().First().gameObject;
        Assert.True(Hunt(c, dragon, behind: 12f, above: 0f), "the dragon survived the bites");
        Assert.Equal(MainManager.PointsPerEnemy, c.M.pointsScored);

        int cars = 0;
        for (int tries = 0; tries < 12 && c.M.pointsScored < 1000; tries++)
        {
            var car = c.World.FindObjectsOfType<DamageManager>().FirstOrDefault(d => d.isTrafficCar && !d.isDead)?.gameObject;
            if (car == null) { c.World.Advance(1.0); continue; }
            if (Hunt(c, car, behind: 8f, above: 6f)) cars++;
        }

        Assert.True(cars >= 3, $"only {cars} cars were scored");
        Assert.True(c.M.pointsScored >= 1000);
        c.World.Advance(4.5);
        Assert.True(c.M.CompletedPanel!.ActiveSelf);
    }

    /// <summary>Holds the shark just off the target, snout on it, biting until it is gone (at most 3 s).</summary>
    private static bool Hunt(CityPlayWorld c, GameObject target, float behind, float above)
    {
        var shark = c.T.shark!;
        c.World.Input.SetKey(KeyCode.Mouse0, true);
        for (int frame = 0; frame < 180 && !Gone(target); frame++)
        {
            var at = target.Transform.position + new Vector3(0f, 1f, 0f);
            var from = at + new Vector3(0f, above, -behind);
            shark.Transform.SetPositionAndRotation(from, MathUtil.LookRotation(Vector3.Normalize(at - from), Vector3.UnitY));
            c.World.Step(1 / 60.0);
        }
        c.World.Input.SetKey(KeyCode.Mouse0, false);
        c.World.Step(1 / 60.0);
        return Gone(target);
    }

    // A spawned actor that is removed goes back to its pool for reuse; anything else is destroyed.
    private static bool Gone(GameObject target) => target.IsDestroyed || ActorPool.IsParked(target);
}
