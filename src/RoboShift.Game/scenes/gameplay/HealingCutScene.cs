using System.Numerics;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Content.Sounds;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Stations;
using RoboShift.Platform;
using static RoboShift.Game.Content.Models.ModelKit;

namespace RoboShift.Game.Scenes.Gameplay;

/// <summary>
/// The healing portal's cut-scene, at the portal: the chosen robot's double rises into a widening beam of light
/// among green sparks while the camera circles in and back out; the heal lands a third of the way in.
/// </summary>
public static class HealingCutScene
{
    /// <summary>Seconds of the cut-scene on its own clock; the portal plays it at half speed.</summary>
    public const double Length = 3.2;

    /// <summary>When the robot is healed, on the cut-scene's clock.</summary>
    public const double HealAt = 0.35;

    private static readonly Rgba Heal = Rgba.Hex("#52FFB8");

    public static HealthPortalScript Build(World world, GameObject portalObject)
    {
        var portal = portalObject.Add(new HealthPortalScript());
        var scene = world.Create("HealingCutScene", portalObject.Transform);
        var stage = world.Create("Stage", scene.Transform);
        for (int i = 0; i < RobotStyles.Count; i++)
        {
            var actor = RobotModel.Build(world, i);
            actor.Name = $"HealingRobot{i}";
            actor.Transform.SetParent(stage.Transform, keepWorldPlacement: false);
            portal.Robos.Add(actor);
        }
        var beam = Glow(scene, "HealBeam", PrimitiveShape.Cylinder, new Vector3(0f, 4f, 0f), new Vector3(1f, 8f, 1f), Heal.WithAlpha(0.4f));
        var halo = Glow(stage, "HealHalo", PrimitiveShape.Sphere, new Vector3(0f, 1.2f, 0f), new Vector3(2.6f, 3f, 2.6f), Heal.WithAlpha(0.3f));
        var sparks = Sparks(world, scene);
        var camera = FormObjects.Camera(world, "HealingCamera");
        camera.Transform.SetParent(scene.Transform, keepWorldPlacement: false);
        camera.GetComponent<Camera>()!.depth = 5f;
        // Only the cut-scene's tracks show these.
        camera.SetActive(false);
        beam.SetActive(false);
        halo.SetActive(false);
        var sound = scene.Add(new AudioSource { clip = SoundLibrary.For(world).Get(SoundLibrary.Heal) });

        var events = scene.Add(new CutSceneEvents { health = portal });
        var asset = new TimelineAsset("Healing") { Duration = Length };
        asset.Add(new ActivationTrack(camera, (0, Length)) { Name = "Camera", PostPlayback = PostPlaybackState.Inactive });
        asset.Add(new ActivationTrack(beam, (0.15, Length - 0.2)) { Name = "Light", PostPlayback = PostPlaybackState.Inactive });
        asset.Add(new ActivationTrack(halo, (HealAt, Length - 0.4)) { Name = "Halo", PostPlayback = PostPlaybackState.Inactive });
        asset.Add(new ActivationTrack(sparks, (0.1, Length - 0.3)) { Name = "Particles", PostPlayback = PostPlaybackState.Inactive });
        asset.Add(new TransformTrack(beam.Transform,
            new TransformKey(0.15, new Vector3(0f, 4f, 0f), Vector3.Zero, new Vector3(0.2f, 1f, 0.2f)),
            new TransformKey(HealAt + 0.2, new Vector3(0f, 4f, 0f), Vector3.Zero, new Vector3(2.4f, 1f, 2.4f)),
            new TransformKey(Length - 0.6, new Vector3(0f, 4f, 0f), Vector3.Zero, new Vector3(1.8f, 1f, 1.8f)),
            new TransformKey(Length - 0.2, new Vector3(0f, 4f, 0f), Vector3.Zero, new Vector3(0.1f, 1f, 0.1f))) { Name = "LightWidth" });
        asset.Add(new TransformTrack(stage.Transform,
            new TransformKey(0, new Vector3(0f, 0.35f, 0f), Vector3.Zero),
            new TransformKey(1.6, new Vector3(0f, 1.4f, 0f), new Vector3(0f, 180f, 0f)),
            new TransformKey(Length - 0.3, new Vector3(0f, 0.35f, 0f), new Vector3(0f, 360f, 0f))) { Name = "Actor" });
        asset.Add(CameraMoves(camera.Transform));
        asset.Add(new CallTrack { Name = "Signals" }
            .Add(0, () => sound.Play())
            .Add(HealAt, () => MainManager._Instance?.StartHacking())
            .Add(Length, events.HealthCutsceneEnd));
        portal.TimeLineCutScene = scene.Add(new PlayableDirector { playableAsset = asset });
        return portal;
    }

    // From high and wide, round to a close look at the robot's face, then back out over the portal.
    private static TransformTrack CameraMoves(Transform camera)
    {
        var look = new Vector3(0f, 2.2f, 0f);
        (double T, Vector3 At)[] path =
        [
            (0, new Vector3(0f, 7f, 13f)),
            (1.0, new Vector3(8f, 4f, 7f)),
            (1.9, new Vector3(3.4f, 3.2f, 5.4f)),
            (2.6, new Vector3(-5f, 3.5f, 6.5f)),
            (Length, new Vector3(-1f, 6.5f, 12f)),
        ];
        var keys = new TransformKey[path.Length];
        float yaw = 0f;
        for (int i = 0; i < path.Length; i++)
        {
            var euler = LookEuler(path[i].At, look);
            // Keys blend their angles: each yaw is taken the short way round from the one before.
            if (i > 0) euler.Y = yaw + Wrap(euler.Y - yaw);
            yaw = euler.Y;
            keys[i] = new TransformKey(path[i].T, path[i].At, euler);
        }
        return new TransformTrack(camera, keys) { Name = "CameraMoves" };
    }

    /// <summary>Pitch and yaw in degrees that turn +Z from <paramref name="from"/> toward <paramref name="to"/>.</summary>
    internal static Vector3 LookEuler(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        float pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * 180f / MathF.PI;
        return new Vector3(pitch, yaw, 0f);
    }

    private static float Wrap(float degrees) => degrees - 360f * MathF.Round(degrees / 360f);

    private static GameObject Sparks(World world, GameObject parent)
    {
        var go = world.Create("HealSparks", parent.Transform);
        go.Transform.localPosition = new Vector3(0f, 0.4f, 0f);
        go.Transform.localRotation = MathUtil.FromEulerDegrees(-90f, 0f, 0f);
        go.Add(new ParticleSystem
        {
            rateOverTime = 70f, shape = EmitShape.Cone, coneAngle = 12f, shapeRadius = 1.6f,
            startLifetime = new(1.0f, 1.8f), startSpeed = new(1.5f, 3.5f), startSize = new(0.3f, 0.6f), orbitalSpeed = 1.5f,
            sizeOverLifetime = (1f, 0.3f),
            colorOverLifetime = new ColorGradient((0f, Heal), (0.6f, Rgba.Hex("#B9FBC0")), (1f, Rgba.White.WithAlpha(0f))),
            texture = "soft", maxParticles = 160,
        });
        go.SetActive(false);
        return go;
    }
}
