/*
 * Assembles the chest monster under a given spot and returns its EnemyController with its
 * references filled in. BuildForSelectedMode checks the selected mode and hands over to Build,
 * which adds the body components, makes the parts through the private helpers and ends by
 * assigning them to the controller. Guns, mouth gems, rewards and attack effects are built up
 * front and left inactive, so showing them is up to the code that runs the fight. Shield, guns,
 * attack points and health bar hang from the monster and the mouth gems from its head, while the
 * rewards and attack effects are children of the spot and do not follow the monster.
 */
using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Game.Content.Animation;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Content.Sounds;
using RoboShift.Game.Enemies;
using RoboShift.Game.Frontend;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Util;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Gameplay;

/// <summary>
/// The chest monster of the plaza, in career: its model with the monster's animations, a waking trigger, a
/// shield bubble, two side guns, three attack effects that hurt the player they reach, a gem in its mouth and the
/// matching gem to collect once it is dead, its damage receiver (not a scoring kill) and a health bar.
/// </summary>
public static class ChestMonster
{
    /// <summary>
    /// Given to the StandaloneCharacter, which the health bar reads, and to the DamageManager, so
    /// both start from the same number; change it here and not at one of the uses.
    /// </summary>
    public const int HitPoints = 600;
    public const float WakeRadius = 18f;

    public static bool ModeHasChestMonster(int mode) => mode == GameModes.Career;

    /// <summary>
    /// Reads the mode at the moment of the call, so the mode must be chosen before the scene is
    /// built. In other modes it creates nothing and returns null, which the caller has to accept.
    /// </summary>
    public static EnemyController? BuildForSelectedMode(World world, Transform spot) =>
        ModeHasChestMonster(MainMenuManager.modeIndex) ? Build(world, spot) : null;

    public static EnemyController Build(World world, Transform spot)
    {
        var sounds = SoundLibrary.For(world);
        var monster = ChestMonsterModel.Build(world);
        monster.Name = "ChestMonster";
        monster.Tag = "Enemy";
        monster.Layer = CityLayers.Enemy;
        // False drops the model's world placement: its local position and rotation now count from
        // the spot, so the spot decides where the monster stands and faces.
        monster.Transform.SetParent(spot, false);
        monster.Add(new SphereCollider { radius = WakeRadius, isTrigger = true, center = new Vector3(0f, 1f, 0f) });
        // Added disabled, unlike the wake trigger above, so this box takes no part in collisions
        // until something enables it.
        monster.Add(new BoxCollider { size = new Vector3(2.6f, 2.4f, 1.8f), center = new Vector3(0f, 1.2f, 0f), enabled = false });
        monster.Add(new AudioSource());
        monster.Add(new Animator { runtimeAnimatorController = Animations.Controller("Monster") });
        var health = monster.Add(new StandaloneCharacter { maxHealth = HitPoints, currentHealth = HitPoints });
        // The receiver finds the controller when it wakes: the controller goes on first, filled in below.
        var controller = monster.Add(new EnemyController());
        monster.Add(new DamageManager { isChestMonster = true, HP = HitPoints });

        var shield = Part(world, monster, "Shield", PrimitiveShape.Sphere, new Vector3(0f, 1.3f, 0f), new Vector3(4.2f, 3.4f, 3.6f), new Rgba(0.45f, 0.8f, 1f, 0.35f));
        var gun1 = Gun(world, monster, "Gun1", -1.55f);
        var gun2 = Gun(world, monster, "Gun2", 1.55f);

        // The path needs the head directly under the body joint. If the model is changed so that
        // this finds nothing, the build fails in the first Gem call.
        var head = monster.Find($"{RigNames.Body}/{RigNames.Head}")!;
        // Same order as the reward array below: index 0 is the diamond and 1 the radiant gem, so
        // one index means the same kind in the mouth and on the ground.
        var mouth = new[]
        {
            Gem(world, head, "MouthDiamond", PickupKind.Diamond),
            Gem(world, head, "MouthRadiant", PickupKind.RadiantGem),
        };
        var reward = new[]
        {
            Pickup(world, spot, "Diamond", PickupKind.Diamond),
            Pickup(world, spot, "Radiant", PickupKind.RadiantGem),
        };

        var points = new Transform[3];
        var attacks = new GameObject[3];
        // Points and effects share the index, which is also the effect's kind. Point 1 sits low
        // and nearer, at height 0.3, because its effect spreads in a circle along the ground; the
        // other two are at 1.6, further out.
        for (int i = 0; i < 3; i++)
        {
            var point = world.Create("AttackPoint" + i, monster.Transform);
            point.Transform.localPosition = i == 1 ? new Vector3(0f, 0.3f, 3.5f) : new Vector3(0f, 1.6f, 4.5f);
            points[i] = point.Transform;
            attacks[i] = AttackEffect(world, spot, i);
        }

        var bar = world.Create("HealthBar", monster.Transform);
        bar.Transform.localPosition = new Vector3(0f, 3.4f, 0f);
        bar.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = Rgba.Hex("#1B1B1B"), Size = new Vector3(2.6f, 0.26f, 0.26f), CastShadows = false });
        var fill = world.Create("Fill", bar.Transform);
        // Slightly shorter than the dark box but thicker, 0.3 against 0.26, so it stands out 0.02
        // on each side and is not buried inside it. Its length of 2.5 must match the width given
        // to WorldBar.
        fill.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = Rgba.Hex("#FFB703"), Size = new Vector3(2.5f, 0.3f, 0.3f), Unlit = true, CastShadows = false });
        bar.Add(new WorldBar { fill = fill.Transform, width = 2.5f, source = health });

        controller.Shield = shield;
        controller.Gun1 = gun1;
        controller.Gun2 = gun2;
        controller.MouthReward = mouth;
        controller.Reward = reward;
        controller.AttackParticles = attacks;
        controller.AttackParitclesPoint = points;
        controller.audio = sounds.Get(SoundLibrary.MonsterLaugh);
        controller.audio2 = sounds.Get(SoundLibrary.MonsterRoar);
        return controller;
    }

    /// <summary>
    /// Adds a renderer and no collider, and leaves the object active, so the shield is there from
    /// the start while the other helpers return hidden objects.
    /// </summary>
    private static GameObject Part(World world, GameObject parent, string name, PrimitiveShape shape, Vector3 at, Vector3 size, Rgba color)
    {
        var go = world.Create(name, parent.Transform);
        go.Transform.localPosition = at;
        go.Add(new MeshRenderer { Shape = shape, Size = size, Color = color, Unlit = true, CastShadows = false });
        return go;
    }

    /// <summary>A stubby cannon on one side of the chest, hidden until the monster is hurt.</summary>
    private static GameObject Gun(World world, GameObject monster, string name, float side)
    {
        var gun = world.Create(name, monster.Transform);
        gun.Transform.localPosition = new Vector3(side, 1.3f, 0.2f);
        gun.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Size = new Vector3(0.5f, 0.5f, 0.8f), Color = Rgba.Hex("#3A3A44") });
        var barrel = world.Create("Barrel", gun.Transform);
        barrel.Transform.localPosition = new Vector3(0f, 0f, 0.8f);
        // A quarter turn about X lays the upright cylinder along the gun's Z axis. One unit long
        // and centred at 0.8, it reaches from 0.3, just inside the box, to 1.3, where the tip
        // sits.
        barrel.Transform.localRotation = MathUtil.FromEulerDegrees(90f, 0f, 0f);
        barrel.Add(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Size = new Vector3(0.22f, 1f, 0.22f), Color = Rgba.Hex("#8D99AE") });
        var tip = world.Create("Tip", gun.Transform);
        tip.Transform.localPosition = new Vector3(0f, 0f, 1.3f);
        tip.Add(new MeshRenderer { Shape = PrimitiveShape.Sphere, Size = new Vector3(0.26f), Color = Rgba.Hex("#FF3B3B"), Unlit = true, CastShadows = false });
        gun.SetActive(false);
        return gun;
    }

    /// <summary>
    /// For show only: in contrast to Pickup it sets no tag, layer or trigger. Parented to the head
    /// joint, it follows the head's animation.
    /// </summary>
    private static GameObject Gem(World world, GameObject head, string name, PickupKind kind)
    {
        var gem = PickupModel.Build(world, kind);
        gem.Name = name;
        gem.Transform.SetParent(head.Transform, false);
        gem.Transform.localPosition = new Vector3(0f, 0.2f, 0.1f);
        gem.Transform.localScale = new Vector3(0.8f);
        gem.SetActive(false);
        return gem;
    }

    /// <summary>The gem the monster drops: a pickup the player's forms collect by its tag, before the chest.</summary>
    private static GameObject Pickup(World world, Transform spot, string tag, PickupKind kind)
    {
        var go = world.Create("Reward" + tag, spot);
        go.Tag = tag;
        go.Layer = CityLayers.Pickup;
        // The root is raised so that the trigger of radius 1 covers heights 0.2 to 2.2 above the
        // spot. The model is lowered by the same 1.2 to bring it back to the spot's own height;
        // change both together.
        go.Transform.localPosition = new Vector3(0f, 1.2f, 3.2f);
        var model = PickupModel.Build(world, kind);
        model.Transform.SetParent(go.Transform, false);
        model.Transform.localPosition = new Vector3(0f, -1.2f, 0f);
        go.Add(new SphereCollider { radius = 1f, isTrigger = true });
        go.SetActive(false);
        return go;
    }

    /// <summary>Fire breath, a ground shock and a spit: each shows for a moment and hurts the player it reaches.</summary>
    private static GameObject AttackEffect(World world, Transform spot, int kind)
    {
        var fx = world.Create("MonsterAttack" + kind, spot);
        // Start colour, end colour with zero alpha, top speed and largest size. The lower bounds
        // are 60% of these, so kind 0 emits at speeds from 8.4 to 14.
        var (color, fade, speed, size) = kind switch
        {
            0 => (new Rgba(1f, 0.55f, 0.1f), new Rgba(0.6f, 0.1f, 0.05f, 0f), 14f, 1.4f),
            1 => (new Rgba(0.95f, 0.85f, 0.55f), new Rgba(0.5f, 0.4f, 0.3f, 0f), 9f, 1.8f),
            _ => (new Rgba(0.55f, 1f, 0.3f), new Rgba(0.1f, 0.5f, 0.1f, 0f), 16f, 1f),
        };
        // At 90 particles a second living at most 0.8 s, about 72 are alive at once, well under
        // the cap of 140; raise the cap along with the rate or lifetime. As the emitter loops, it
        // does not end by itself, and the TurnOff below carries the time limit.
        var ps = fx.Add(new ParticleSystem
        {
            loop = true, duration = 1f, rateOverTime = 90, shape = kind == 1 ? EmitShape.Circle : EmitShape.Cone,
            shapeRadius = kind == 1 ? 1.5f : 0.4f, startLifetime = new(0.4f, 0.8f), startSpeed = new(speed * 0.6f, speed),
            startSize = new(size * 0.6f, size), drag = 1.5f, sizeOverLifetime = (0.6f, 1.6f),
            colorOverLifetime = ColorGradient.Fade(color, fade), texture = "soft", maxParticles = 140,
        });
        ps.Play();
        // The centre lies 2 ahead of the effect, so the trigger reaches from 2 behind it to 6 in
        // front.
        fx.Add(new SphereCollider { radius = 4f, isTrigger = true, center = new Vector3(0f, 0f, 2f) });
        fx.Add(new ApplyingDamage());
        fx.Add(new TurnOff { Time = 1.4f });
        fx.SetActive(false);
        return fx;
    }
}
