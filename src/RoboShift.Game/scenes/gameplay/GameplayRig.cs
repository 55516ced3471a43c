/*
 * Assembles the player side of a level in a fixed order: manager and form switcher, population
 * spawner, forms and cameras, control canvases and powers, then the HUD and end panels. Steps does
 * the work as a lazy iterator and reports progress between parts, while Build simply runs it to
 * the end. The MainManager and the TransformHandler are the shared state: each stage fills fields
 * on them that later stages read, which is why the stages cannot be freely reordered. The finished
 * rig is delivered through a callback just before the last share is yielded.
 */
using System.Numerics;
using RoboShift.Game.AI;
using RoboShift.Game.Content.Animation;
using RoboShift.Game.Content.Effects;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Content.Sounds;
using RoboShift.Game.Forms;
using RoboShift.Game.Forms.Shark;
using RoboShift.Game.Frontend;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Gameplay;

/// <summary>
/// The player side of the gameplay scene: the manager object, the eight robots with their cars and bikes, the
/// shark, the four form cameras, the control canvases, the HUD and the end panels. Built on any city that
/// supplies spawn points, so tests can put it on a bare ground.
/// </summary>
public sealed class GameplayRig
{

    public required MainManager Manager { get; init; }
    public required TransformHandler Forms { get; init; }
    public required CreateAI Spawner { get; init; }
    public required GameplayHud Hud { get; init; }
    public required FormCanvases Canvases { get; init; }

    /// <summary>Builds the rig. Wake and enable of everything run when the scene build ends.</summary>
    public static GameplayRig Build(World world, IReadOnlyList<Transform> spawnPoints)
    {
        // Steps calls the callback before its last yield, so running the loop to its end
        // guarantees that rig is set.
        GameplayRig? rig = null;
        foreach (var _ in Steps(world, spawnPoints, r => rig = r)) { }
        return rig!;
    }

    /// <summary>The rig in parts, yielding the share built after each; <paramref name="built"/> gets it at the end.</summary>
    public static IEnumerable<float> Steps(World world, IReadOnlyList<Transform> spawnPoints, Action<GameplayRig> built)
    {
        // Nothing runs until the caller enumerates. If it stops early, the world keeps a partly
        // built rig and built is never called.
        var sounds = SoundLibrary.For(world);
        var managerObject = world.Create("GameManager");
        managerObject.Add(new AudioSource()); // the form switcher's one-shot source
        // The music has its own child object, which keeps its looping source apart from the
        // one-shot source on the manager object.
        var music = world.Create("LevelMusic", managerObject.Transform)
            .Add(new AudioSource { bus = AudioBus.Music, loop = true, playOnAwake = true, volume = 0.55f, clip = sounds.Get(SoundLibrary.GameplayMusic) });
        var manager = new MainManager
        {
            spawnPoints = spawnPoints.ToList(),
            mainAudioSource = music,
            busClip = sounds.Get(SoundLibrary.Bus),
        };
        managerObject.Add(manager);
        var forms = managerObject.Add(new TransformHandler
        {
            RobotToCar = sounds.Get(SoundLibrary.RobotToCar),
            CarToRobot = sounds.Get(SoundLibrary.CarToRobot),
            RobotToShark = sounds.Get(SoundLibrary.RobotShark),
            SharkToRobot = sounds.Get(SoundLibrary.SharkToRobot),
            robotToBike = sounds.Get(SoundLibrary.RobotToBike),
            bikeToRobot = sounds.Get(SoundLibrary.BikeToRobot),
        });
        managerObject.Add(new SensitivityHandler());
        managerObject.Add(new FallNet());
        manager.explosionSound = world.Create("KillSound", managerObject.Transform)
            .Add(new AudioSource { clip = sounds.Get(SoundLibrary.Explosion) });

        var (_, spawner) = PopulationSetup.Build(world);
        manager.AiCreateScript = spawner;

        // The share is yielded after the work it counts. The caller gets control here with the
        // scene half built, so it must not use the manager or forms as if they were complete.
        yield return 0.1f;
        BuildForms(world, manager, forms);
        // forms.shark is set by BuildForms, so this line cannot move above that call.
        forms.shark!.Add(new ManageSharkHeightForAI { aiScript = spawner });
        yield return 0.4f;
        // The canvases and the power row come before the HUD because WireHints copies references
        // to their buttons.
        var canvases = FormCanvases.Build(world, forms, manager);
        PowerRig.Build(world, manager, forms);
        yield return 0.55f;
        CityOffers.Controls(world, manager, forms, canvases);
        VehicleAids.Wire(world, manager, forms, canvases);
        BoardRig.Build(world, manager, forms, canvases);
        HackScreen.Build(world, manager, forms);
        yield return 0.7f;
        var hud = GameplayHud.Build(world, manager);
        GameplayHud.WireHints(manager, forms);
        // The aiming ring belongs to the robot on foot: it comes and goes with the robot's controls.
        manager.aimCanvas!.Transform.SetParent(canvases.Robot.Transform, keepWorldPlacement: false);
        // Takes the gun of the chosen robot, the same one that got the HUD and the cameras in
        // BuildForms.
        PlayerCombat.WireHud(manager, manager.Player[ChosenRobot].Robo!.GetComponent<Combat.PlayerGun>(), forms.hud);
        EndPanels.Build(world, manager);
        // Entry i is the target score of level i, counted from 0, so the list has exactly
        // LevelCount entries.
        manager.pointsToScore = Enumerable.Range(0, GameModes.LevelCount).Select(GameModes.ScoreTarget).ToList();
        // Called before the final yield, so a caller that sees the share 1 already holds the rig.
        built(new GameplayRig { Manager = manager, Forms = forms, Spawner = spawner, Hud = hud, Canvases = canvases });
        yield return 1f;
    }

    /// <summary>
    /// Keeps a stored selection inside the roster: with eight styles, -1 gives 0 and 9 gives 7. It
    /// is read afresh on each use, so the selection must not change while Steps is running, or the
    /// HUD and the cameras would follow different robots.
    /// </summary>
    private static int ChosenRobot => Math.Clamp(PlayerSelection.selectedPlayerIndex, 0, RobotStyles.Count - 1);

    /// <summary>The object the vehicle folds animate: the relay, the fold's shell and wheels, and their animator.</summary>
    private static void BuildFoldRelay(World world)
    {
        var relay = world.Create("TransformAnimation");
        relay.Add(new TransformAnimationHandler());
        // The visible parts hang under their own child, so they can be hidden while the relay
        // object, which holds the animator and the player, stays active.
        var visuals = world.Create("FoldVisuals", relay.Transform);
        var shell = world.Create(RigParts.Shell, visuals.Transform);
        shell.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = new Rgba(0.75f, 0.85f, 1f, 0.9f), Offset = new Vector3(0f, 1f, 0f), Size = new Vector3(1.8f, 1.2f, 3.6f) });
        var wheels = world.Create(RigParts.Wheels, visuals.Transform);
        wheels.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = Rgba.Hex("#1E272E"), Offset = new Vector3(0f, 0.35f, 0f), Size = new Vector3(2f, 0.7f, 3f) });
        visuals.SetActive(false);
        var animator = relay.Add(new Animator { runtimeAnimatorController = TransformFoldPlayer.BuildController() });
        relay.Add(new TransformFoldPlayer { animator = animator, visuals = visuals });
    }

    /// <summary>
    /// Fills the roster and the form switcher's references. Every robot, car, bike and the shark
    /// ends up inactive, the chosen ones included; showing a form is left to later code.
    /// </summary>
    private static void BuildForms(World world, MainManager manager, TransformHandler forms)
    {
        var roster = world.Create("Players");
        for (int i = 0; i < RobotStyles.Count; i++)
        {
            var robot = FormObjects.Robot(world, i, roster.Transform);
            var car = PlayerForms.Car(world, i, roster.Transform);
            var bike = PlayerForms.Bike(world, i, roster.Transform);
            robot.SetActive(false);
            car.SetActive(false);
            bike.SetActive(false);
            PlayerCombat.Arm(robot, PlayerCombat.Form.Robot);
            PlayerCombat.Arm(car, PlayerCombat.Form.Car);
            PlayerCombat.Arm(bike, PlayerCombat.Form.Bike);
            // manager.Player[i] and forms.bike[i] must describe the same style, so both lists grow
            // once in each pass.
            manager.Player.Add(new Players { Robo = robot, Car = car });
            forms.bike.Add(bike);
        }
        int chosen = ChosenRobot;
        // Unlike the other forms there is one shark, built for the chosen style, so changing the
        // selection later does not change it.
        forms.shark = PlayerForms.Shark(world, chosen, roster.Transform);
        PlayerCombat.Arm(forms.shark, PlayerCombat.Form.Shark);
        forms.shark.SetActive(false);

        var robotOfChoice = manager.Player[chosen].Robo!;
        forms.robotCam = PlayerForms.RobotCamera(world, robotOfChoice);
        forms.carCam = PlayerForms.VehicleCameraFor(world, "CarCamera", manager.Player[chosen].Car!);
        forms.bikeCam = PlayerForms.VehicleCameraFor(world, "BikeCamera", forms.bike[chosen]);
        forms.sharkCam = PlayerForms.SharkCamera(world, forms.shark);
        // Just the robot camera stays on, so there is a single active form camera at the start.
        forms.carCam.SetActive(false);
        forms.bikeCam.SetActive(false);
        forms.sharkCam.SetActive(false);
        manager.robotCam = forms.robotCam;
        forms.lockCamera = forms.robotCam.GetComponent<ThirdPersonCamera>();
        // All robots share the one robot camera, whereas the character HUD below goes to the
        // chosen robot alone.
        foreach (var record in manager.Player) record.Robo!.GetComponent<CameraLockHandler>()!.gameCamera = forms.lockCamera;
        forms.settings = VehicleSettings.Instance;
        forms.hud = world.Create("RobotHud").Add(new CharacterHud());
        robotOfChoice.GetComponent<ThirdPersonController>()!.hud = forms.hud;

        var aim = forms.robotCam.GetComponent<Camera>();
        foreach (var record in manager.Player) PlayerCombat.GiveBlaster(record.Robo!, aim);

        BuildFoldRelay(world);
        // Registers the effects unless the burst is already known, so a world that has them is not
        // given them twice. The template lookups below must stay after this line.
        if (world.Templates.Get(EffectPresets.TransformBurst) == null) EffectPresets.RegisterAll(world.Templates);
        forms.TransformParticles = world.Templates.Get(EffectPresets.TransformBurst);
        forms.shark!.Add(new SharkAttack { SharkAttackParticle = world.Templates.Get(SharkAttackEffect.Burst) });
    }
}
