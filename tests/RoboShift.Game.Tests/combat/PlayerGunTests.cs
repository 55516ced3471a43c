/*
 * Tests the player's gun: where its aim ray starts and points, where the crosshair sits, when the
 * hit marker shows, and how the gameplay robot is wired. Build lays out camera, crate, robot and
 * target along one aim line for the geometry and hit marker tests. The remaining tests use the
 * robot and HUD that SpineWorld itself provides. Aim direction and crosshair height must agree,
 * since the crosshair is the on-screen image of the aim ray.
 */
using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Combat;

[Collection(GameStatics.Name)]
public class PlayerGunTests
{
    private sealed record Range(SpineWorld S, PlayerGun Trigger, DamageManager Target, GameObject Crate, Camera Camera);

    // A robot at the origin facing +Z, its camera behind and above looking down the street, a crate between the
    // camera and the robot on the camera's centre line, and a target far ahead on the same line.
    private static Range Build()
    {
        var s = new SpineWorld(GameModes.Career, level: 5);
        var robot = s.World.Create("Shooter");
        robot.Tag = "Player";
        // The capsule stands on the origin and ends at 2.2, below the aim line, which passes over
        // the robot at 2.6 or higher.
        robot.Add(new CapsuleCollider { radius = 0.45f, height = 2.2f, center = new Vector3(0f, 1.1f, 0f) });
        var camObject = s.World.Create("Cam");
        var eye = new Vector3(0f, 3.2f, -7f);
        // From 3.2 up and 7 back towards a point 2.6 up, the view falls 0.6 over 7 units, about
        // 4.9 degrees downwards.
        var look = Vector3.Normalize(new Vector3(0f, 2.6f, 0f) - eye);
        camObject.Transform.SetPositionAndRotation(eye, MathUtil.LookRotation(look, Vector3.UnitY));
        var camera = camObject.Add(new Camera());
        // Read from a throwaway gun, so the layout follows the component's default angle instead
        // of repeating its number.
        float raise = new PlayerGun().aimRaiseDegrees * MathF.PI / 180f;
        // Tilts the view direction upwards by the raise angle: the cosine part runs along the
        // view, the sine part along the camera's up axis.
        var aim = Vector3.Normalize(look * MathF.Cos(raise) + camObject.Transform.up * MathF.Sin(raise));
        // Crate at 4 units and target at 20 lie on the same line, with the robot between them
        // about 7 units from the camera.
        var crate = Scenery.Box(s.World, "Crate", eye + aim * 4f, new Vector3(0.8f, 0.8f, 0.8f));
        var target = s.World.Create("Target");
        target.Transform.position = eye + aim * 20f;
        target.Add(new BoxCollider { size = new Vector3(1.5f, 1.5f, 1.5f) });
        var receiver = target.Add(new DamageManager { HP = 100, isEnemy = true });
        var trigger = robot.Add(new PlayerGun { gun = GunKit.PlayerBlaster(robot), aimCamera = camera });
        s.World.Step(1 / 60.0);
        return new Range(s, trigger, receiver, crate, camera);
    }

    [Fact]
    public void TheAim_StartsBeyondTheRobot_SoAPropBetweenCameraAndRobotDoesNotTakeTheShot()
    {
        var r = Build();
        // Aims from the camera's own position rather than from the origin AimRay returns, to prove
        // that the crate does block that line.
        var fromCamera = r.Trigger.gun!.AimPoint(r.Camera.transform.position, r.Trigger.AimRay().Direction);
        Assert.True(Vector3.Distance(fromCamera, r.Crate.Transform.position) < 1f); // the camera's own ray meets the crate

        var shot = r.Trigger.Fire()!.Value;

        Assert.Same(r.Target.gameObject, shot.Struck);
        // One shot costs 40, four packs of 10, so 60 of 100 remain.
        Assert.Equal(60, r.Target.HP);
    }

    [Fact]
    public void TheAim_LeavesTheCameraThroughTheCrosshair_JustAboveTheViewsCentre()
    {
        var r = Build();
        var (origin, direction) = r.Trigger.AimRay();
        var view = r.Camera.transform;

        var local = view.InverseTransformDirection(direction);
        // No sideways part in camera space: the aim is raised straight up from the centre.
        Assert.Equal(0f, local.X, 4);
        Assert.True(local.Y > 0f);
        // The crosshair's height above the centre, in half-heights of the view, is the aim's slope on screen.
        float onScreen = local.Y / local.Z / MathF.Tan(r.Camera.fieldOfView * MathF.PI / 360f);
        Assert.Equal(onScreen, r.Trigger.CrosshairRise, 4);
        // The same rise from the angles alone: tangent of the raise over tangent of half the field
        // of view, here 30 degrees.
        Assert.Equal(MathF.Tan(r.Trigger.aimRaiseDegrees * MathF.PI / 180f) / MathF.Tan(30f * MathF.PI / 180f), r.Trigger.CrosshairRise, 4);
        // The cross product vanishes when the offset from the camera is parallel to the aim, so
        // the shifted origin still lies on the line through the crosshair.
        var offLine = Vector3.Cross(origin - view.position, direction);
        Assert.True(offLine.Length() < 1e-3f);
        Assert.True(Vector3.Dot(origin - r.Trigger.transform.position, direction) > 0f); // past the robot
    }

    [Fact]
    public void TheCrosshair_SitsOnTheAimLine_InTheGameplayHud()
    {
        var s = new SpineWorld(GameModes.Career, level: 5);
        s.World.Step(1 / 60.0);
        var ring = s.M.aimCanvas!;
        var trigger = ring.GetComponent<CrosshairPlacer>()!.trigger!;
        var canvas = ring.GetComponentInParent<Canvas>()!;

        float y = ring.GetComponent<RectTransform>()!.anchoredPosition.Y;

        // CrosshairRise counts half-heights of the view, hence the factor 0.5. The sign is
        // negative because a position above the centre has a negative Y on this canvas.
        Assert.Equal(-trigger.CrosshairRise * canvas.CanvasRect.Height * 0.5f, y, 3);
        Assert.True(y < -5f);
    }

    [Fact]
    public void AShotThatLands_FlashesTheHitMarker_AMissDoesNot()
    {
        var r = Build();
        var markerObject = r.S.World.Create("Marker");
        var hud = r.S.World.Create("HitMarkerHud").Add(new HitMarker { gun = r.Trigger.gun, marker = markerObject });
        r.S.World.Step(1 / 60.0);

        r.Trigger.gun!.Fire(r.Trigger.transform.position + Vector3.UnitY, Vector3.UnitY); // into the sky
        Assert.False(markerObject.ActiveSelf);
        // The marker must be lit right after a hit and dark again 0.3 seconds later.
        r.S.World.Advance(0.3);
        r.Trigger.Fire();
        Assert.True(markerObject.ActiveSelf);
        r.S.World.Advance(0.3);
        Assert.False(markerObject.ActiveSelf);
        Assert.NotNull(hud);
    }

    [Fact]
    public void TheGameplayRobot_FiresWeaponSystemBolts_AndTheHudMarksHits()
    {
        var s = new SpineWorld(GameModes.Career, level: 5);
        var robot = s.T.Robot!;
        var trigger = robot.GetComponent<PlayerGun>()!;
        Assert.NotNull(trigger.gun);
        Assert.NotNull(trigger.gun!.TracerTemplate);
        Assert.NotNull(trigger.gun.MuzzleFlash);
        Assert.NotNull(trigger.gun.ImpactEffect);
        // The gun must aim through the very camera that films the robot, or the shot would part
        // from the crosshair.
        Assert.Same(s.M.robotCam!.GetComponent<Camera>(), trigger.aimCamera);
        var marker = s.M.aimCanvas!.GetComponent<HitMarker>()!;
        Assert.Same(trigger.gun, marker.gun);
        Assert.False(marker.marker!.ActiveSelf);
    }
}
