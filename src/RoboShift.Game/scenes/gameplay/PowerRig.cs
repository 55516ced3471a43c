/*
 * Equips the player's robots for powers and guns and adds the HUD controls for them. Build
 * registers the effect templates and makes the objects the robots share, then runs Dress and Arm
 * on each player record whose robot has a PowersHandler, and finishes with the weapon buttons for
 * the selected robot. Dress hangs launchers, glows and guns on the model's bones and stores them
 * in the handler's fields. Many of these objects are created inactive, to be switched on when a
 * power needs them.
 */
using System.Numerics;
using RoboShift.Game.Content;
using RoboShift.Game.Content.Effects;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Content.Sounds;
using RoboShift.Game.Forms;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Powers;
using RoboShift.Platform;
using static RoboShift.Game.Content.Models.ModelKit;

namespace RoboShift.Game.Scenes.Gameplay;

/// <summary>
/// Dresses every robot with what its powers need: arm mini-guns, the power mini-gun, glows, jump jets, the sprint
/// sound, fireball launchers in the hands and chest, the shoulder missile, the worn gems, the tornado spawn point
/// and the effect templates; and the scene's power camera, the camera shake and the manager's fade panel.
/// </summary>
public static class PowerRig
{
    private static readonly Rgba Gunmetal = Rgba.Hex("#3D4450");
    /// <summary>
    /// Also colours the WaveGlow disc on the ground; the Wave colour below goes to GroundGlow
    /// instead.
    /// </summary>
    private static readonly Rgba Lightning = Rgba.Hex("#8FD3FF");
    private static readonly Rgba Wave = Rgba.Hex("#FFD166");
    private static readonly Rgba Radiant = Rgba.Hex("#B388FF");
    private static readonly Rgba MainGemColor = Rgba.Hex("#FF3D7F");

    /// <summary>
    /// Needs the robots, with their handlers already in place, in manager.Player. Run it once,
    /// since a second run would add another set of parts and inventory to each robot.
    /// </summary>
    public static void Build(World world, MainManager manager, TransformHandler forms)
    {
        // Comes first because Dress fetches these effects by name from the registered templates.
        PowerEffects.RegisterAll(world.Templates);
        var sounds = SoundLibrary.For(world);
        // Keeps the stored selection within the list: with four records, a selection of 7 becomes
        // 3.
        int index = Math.Clamp(Frontend.PlayerSelection.selectedPlayerIndex, 0, manager.Player.Count - 1);
        var chosen = manager.Player.Count > 0 ? manager.Player[index].Robo : null;
        // One camera serves all robots. It is aimed at the selected one and stays off so that it
        // does not compete with the form cameras.
        var powerCamera = world.Create("PowerCamera");
        powerCamera.Add(new Camera { fieldOfView = 62f });
        powerCamera.Add(new PowerCamera { target = chosen?.Transform });
        powerCamera.SetActive(false);

        // The shake object hangs under the robot's camera, and CameraShakeOffset on that camera
        // refers back to it. Without a robot camera it stays null, and the handlers are given
        // null.
        GameObject? shake = null;
        if (forms.robotCam != null)
        {
            shake = world.Create("CameraShake", forms.robotCam.Transform);
            forms.robotCam.Add(new CameraShakeOffset { shake = shake.Transform });
        }
        manager.fadePanel = FadePanel(world);
        // A sound already assigned to the manager is kept; the looping source is created just when
        // there is none.
        manager.miniGunSound ??= world.Create("MiniGunSound", manager.transform).Add(new AudioSource { clip = sounds.Get(SoundLibrary.MiniGun), loop = true });

        foreach (var record in manager.Player)
        {
            // Inactive children are searched too, because a robot may be switched off at this
            // point. A record without a robot or without a handler is skipped and gets neither
            // powers nor guns.
            var handler = record.Robo?.GetComponentInChildren<PowersHandler>(includeInactive: true);
            if (handler == null) continue;
            Dress(world, record.Robo!, handler, sounds);
            Arm(world, record.Robo!, sounds);
            handler.powerCamera = powerCamera;
            handler.PlayerCameraToShake = shake;
        }
        // Runs after the loop, which has by then armed the selected robot. The HUD has one set of
        // buttons, so the other robots get none.
        if (chosen != null) WeaponControls(manager, forms, chosen);
    }

    /// <summary>The inventory of guns and the laser with its beam.</summary>
    private static void Arm(World world, GameObject robot, SoundBank sounds)
    {
        var items = robot.Add(new ItemManager());
        items.items.AddRange(InventoryGuns.Catalogue());
        var beam = world.Create("LaserBeam", robot.Transform);
        beam.Transform.localPosition = new Vector3(0f, 2f, 0f);
        // Both boxes are 1 long and centred at z 0.5, so they run from 0 to 1. Scaling the beam
        // object along z therefore lengthens it forward from its origin and not in both
        // directions.
        Glow(beam, "Core", PrimitiveShape.Box, new Vector3(0f, 0f, 0.5f), new Vector3(0.08f, 0.08f, 1f), Rgba.Hex("#FFFFFF"));
        Glow(beam, "Halo", PrimitiveShape.Box, new Vector3(0f, 0f, 0.5f), new Vector3(0.28f, 0.28f, 1f), Rgba.Hex("#FF3838").WithAlpha(0.55f));
        // The sound needs no play call: it belongs to an object that is switched off below and
        // starts when the beam is switched on.
        beam.Add(new AudioSource { clip = sounds.Get(SoundLibrary.LaserBeam), loop = true, playOnAwake = true, volume = 0.5f });
        beam.SetActive(false);
        robot.Add(new LaserScript { laser = beam, effect = WeaponEffects.Get(world, WeaponEffects.Impact) });
    }

    /// <summary>Previous and next gun (Q, E) with the gun's name between them, and the laser's button (U), in a row just above the powers, clear of the view.</summary>
    private static void WeaponControls(MainManager manager, TransformHandler forms, GameObject chosen)
    {
        var canvas = forms.robotCanvas;
        if (canvas == null) return;
        // The gun controls come and go with the fire button, which the mode shows or hides.
        var group = UIBuilder.CreateRect(canvas.Transform, "WeaponControls", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Replaces the zero size given above: the group fills the canvas, so the anchors of its
        // children count from the canvas edges.
        group.Stretch();
        var c = group.transform;
        // Follows the first fire button alone. When the list is empty, the controls stay visible.
        if (manager.roboShootingBtns.Count > 0) group.gameObject.Add(new Util.ShownWith { source = manager.roboShootingBtns[0] });
        // Sits on the canvas and not in the group, so hiding the buttons does not switch the
        // selector off. ToList gives it a list of its own, leaving the shared order untouched.
        var selector = canvas.Add(new WeaponSelectorTPS
        {
            weaponID = InventoryGuns.SelectorOrder.ToList(),
            equipWeapon = chosen.GetComponent<EquipWeapon>(),
        });
        // The whole row hangs 172 above the bottom edge. Measured from the middle, the laser
        // covers -355 to -245, the previous button -205 to -95, the name -90 to 90 and the next
        // button 95 to 205, so nothing overlaps.
        var anchor = new Vector2(0.5f, 1f);
        var previous = UIBuilder.CreateButton(c, "PreviousWeapon", "< Gun", anchor, new Vector2(-150f, -172f), new Vector2(110f, 46f), KeyCode.Q, Gunmetal, fontSize: 20);
        previous.onClick.AddListener(selector.PreviousWeapon);
        var next = UIBuilder.CreateButton(c, "NextWeapon", "Gun >", anchor, new Vector2(150f, -172f), new Vector2(110f, 46f), KeyCode.E, Gunmetal, fontSize: 20);
        next.onClick.AddListener(selector.NextWeapon);
        var name = UIBuilder.CreateText(c, "GunName", "", anchor, new Vector2(0f, -172f), new Vector2(180f, 40f), 22);
        name.outline = true;
        name.raycastTarget = false;
        // The label is handed over last because the selector has to exist before the buttons that
        // call it.
        selector.gunName = name;
        // Parented to the canvas itself, so the laser button does not come and go with the gun
        // controls.
        OnScreenControls.KeyButton(canvas.Transform, "LaserButton", "Laser", anchor, new Vector2(-300f, -172f), new Vector2(110f, 46f), KeyCode.U, Rgba.Hex("#D63031"), PictureNames.Rounded, 20);
    }

    /// <summary>
    /// Returns the panel and not the canvas; the manager shows the fade by activating that object.
    /// </summary>
    private static GameObject FadePanel(World world)
    {
        // Under the controls: the view darkens a little at its edges while a power plays.
        var canvas = UIBuilder.CreateCanvas(world, "PowerFadeCanvas", sortingOrder: 3);
        canvas.scaleMode = CanvasScaleMode.Expand;
        var panel = UIBuilder.CreateImage(canvas.transform, "FadePanel", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Rgba(0.05f, 0.02f, 0.12f, 0.22f));
        panel.GetComponent<RectTransform>()!.Stretch();
        // The panel covers the whole window and would otherwise catch clicks and touches.
        panel.raycastTarget = false;
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    /// <summary>
    /// Takes two objects: the model, which carries the handler and the bones, and the robot, the
    /// form's root. Visible parts hang on the model's bones, while guns name the robot as their
    /// owner.
    /// </summary>
    private static void Dress(World world, GameObject robot, PowersHandler h, SoundBank sounds)
    {
        var model = h.gameObject;
        // The lookups fall back step by step: a missing forearm uses the chest, and a missing
        // chest uses the model's root. An unusual rig gets its parts in a cruder place but no
        // field is left empty.
        var chest = Deep(model.Transform, RigNames.Chest) ?? model.Transform;
        var foreL = Deep(model.Transform, RigNames.ForearmL) ?? chest;
        var foreR = Deep(model.Transform, RigNames.ForearmR) ?? chest;

        h.playerMiniGunLeft = ArmGun(foreL.gameObject, "MiniGunLeft");
        h.playerMiniGunRight = ArmGun(foreR.gameObject, "MiniGunRight");
        h.miniGun = PowerMiniGun(world, chest.gameObject, robot, sounds);

        h.LightningParticles = Aura(chest.gameObject, "LightningGlow", Lightning, 2.6f);
        h.GroundHitParticle = GroundGlow(model, "GroundGlow", Wave, 9f);
        h.WaveParticleGlow = GroundGlow(model, "WaveGlow", Lightning, 14f);
        // Holds the same three objects as the fields above, so they must be created first;
        // switching one through the list also changes it for the field.
        h.RobotPowerParticles.AddRange([h.LightningParticles, h.GroundHitParticle, h.WaveParticleGlow]);
        h.JumpParticles.Add(JumpJets(world, model));
        // Playing is tied to the object: the looping source starts when SprintSound is switched on
        // and ends when it is switched off.
        var sprint = world.Create("SprintSound", model.Transform);
        sprint.Add(new AudioSource { clip = sounds.Get(SoundLibrary.Whoosh), loop = true, playOnAwake = true, volume = 0.4f });
        sprint.SetActive(false);
        h.Sprintsound = sprint;

        h.LeftHandFire = Launcher(world, foreL.gameObject, robot, "LeftHandFire", PowerEffects.Fireball, 100);
        h.RightHandFire = Launcher(world, foreR.gameObject, robot, "RightHandFire", PowerEffects.Fireball, 100);
        h.ChestFire = Launcher(world, chest.gameObject, robot, "ChestFire", PowerEffects.Fireball, 100);
        h.superPowerOne = Launcher(world, chest.gameObject, robot, "SuperMissile", PowerEffects.SuperMissile, 250);
        // Launcher places every muzzle a little below and ahead of its holder, which suits a
        // forearm. The missile shares the chest with ChestFire, so its muzzle is moved up and to
        // the side, over the shoulder.
        h.superPowerOne.Muzzle!.localPosition = new Vector3(0.4f, 0.9f, 0.2f);

        // Parented to the robot's root and not to a bone, so the spot stays 9 units straight ahead
        // whatever the animation does. The handler gets it both as an object and as a transform.
        var ahead = world.Create("TornadoSpawn", robot.Transform);
        ahead.Transform.localPosition = new Vector3(0f, 0f, 9f);
        h.tornadoPosition = ahead;
        h.TornadoSpawnPoint = ahead.Transform;
        h.GroundParticlesPos = robot.Transform;
        h.superKickParticles = PowerEffects.Get(world, PowerEffects.Impact);
        h.tornadoEffect = PowerEffects.Get(world, PowerEffects.Tornado);
        // The same template as tornadoEffect, not a second copy.
        h.TornadoParticle = h.tornadoEffect;
        h.TornadoMultiplePack = PowerEffects.Get(world, PowerEffects.TornadoPack);
        h.SharkAttackParticle = PowerEffects.Get(world, PowerEffects.SharkStrike);
        h.GroundParticles = PowerEffects.Get(world, PowerEffects.GroundDust);
        Gems(world, chest.gameObject, h.GetComponent<GemsHandler>());
        // Has no clip of its own; the clips that follow are kept on the handler, one for each kind
        // of power.
        h.powerVoice = model.Add(new AudioSource { volume = 0.9f });
        h.slamClip = sounds.Get(SoundLibrary.PowerSlam);
        h.spinClip = sounds.Get(SoundLibrary.Whoosh);
        h.kickClip = sounds.Get(SoundLibrary.Punch);
        h.fireballClip = sounds.Get(SoundLibrary.Fireball);
        h.missileClip = sounds.Get(SoundLibrary.Rocket);
        h.chargeClip = sounds.Get(SoundLibrary.PowerCharge);
    }

    /// <summary>
    /// Searches depth first, beginning with the transform itself, and returns the first object
    /// whose name matches exactly, or null. If a name occurs twice, the order of the children
    /// decides.
    /// </summary>
    private static Transform? Deep(Transform t, string name)
    {
        if (t.gameObject.Name == name) return t;
        foreach (var c in t.Children)
            if (Deep(c, name) is { } found) return found;
        return null;
    }

    /// <summary>A six-barrel gun along the forearm, its barrels about its own z axis so the spin turns them in place.</summary>
    private static GameObject ArmGun(GameObject forearm, string name)
    {
        // The joint is turned 90 degrees about x so that its z axis runs along the forearm.
        // Cylinders stand along their own y axis, so the housing and barrels need the same turn
        // again to lie along the gun.
        var gun = Joint(forearm, name, new Vector3(0f, -0.45f, 0.12f), new Vector3(90f, 0f, 0f));
        Cylinder(gun, "Housing", Vector3.Zero, new Vector3(0.26f, 0.3f, 0.26f), Gunmetal, new Vector3(90f, 0f, 0f));
        for (int i = 0; i < 6; i++)
        {
            // Six barrels at steps of 60 degrees on a circle of radius 0.08: barrel 1 lies at x
            // 0.04, y 0.069. The even spacing keeps the gun balanced while it spins.
            float a = i * MathF.PI / 3f;
            Cylinder(gun, "Barrel" + i, new Vector3(MathF.Cos(a) * 0.08f, MathF.Sin(a) * 0.08f, 0.3f), new Vector3(0.05f, 0.32f, 0.05f),
                Rgba.Hex("#9AA3AE"), new Vector3(90f, 0f, 0f));
        }
        return gun;
    }

    private static GameObject PowerMiniGun(World world, GameObject chest, GameObject robot, SoundBank sounds)
    {
        // Held in front of the chest without a turn, so it points along the chest's own z axis.
        var gun = Joint(chest, "PowerMiniGun", new Vector3(0f, 0.45f, 0.55f));
        Box(gun, "Body", Vector3.Zero, new Vector3(0.5f, 0.4f, 0.7f), Gunmetal);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            Cylinder(gun, "Barrel" + i, new Vector3(MathF.Cos(a) * 0.12f, MathF.Sin(a) * 0.12f, 0.8f), new Vector3(0.07f, 0.5f, 0.07f),
                Rgba.Hex("#C9D1D9"), new Vector3(90f, 0f, 0f));
        }
        // The muzzle lies at z 1.35, beyond the barrels centred at 0.8, so that shots and flash
        // start clear of the model.
        var muzzle = world.Create("Muzzle", gun.Transform);
        muzzle.Transform.localPosition = new Vector3(0f, 0f, 1.35f);
        // Fires with a tracer and an impact effect and has no projectile template, in contrast to
        // the weapons made by Launcher.
        var weapon = gun.Add(new WeaponGun
        {
            Damage = 6, FireInterval = 0.07f, SpreadDegrees = 3f, Range = 120f, Muzzle = muzzle.Transform, Owner = robot,
            TracerTemplate = WeaponEffects.Get(world, WeaponEffects.Bolt), MuzzleFlash = WeaponEffects.Get(world, WeaponEffects.MuzzleFlash),
            ImpactEffect = WeaponEffects.Get(world, WeaponEffects.Impact),
        });
        var roar = gun.Add(new AudioSource { clip = sounds.Get(SoundLibrary.MiniGun), loop = true, volume = 0.7f });
        // The turret links the weapon, the robot and the sound. The sound is not set to play by
        // itself, unlike the laser's, so it is passed to the turret. The gun is then switched off
        // until its power is used.
        gun.Add(new MiniGunTurret { gun = weapon, robot = robot.Transform, roar = roar });
        gun.SetActive(false);
        return gun;
    }

    /// <summary>
    /// The size is the height of the shell: 2.6 gives a shell 1.56 wide and sparks from a radius of
    /// 1.04. At 40 a second, living 0.3 s at most, about 12 sparks exist at once, well under the
    /// cap.
    /// </summary>
    private static GameObject Aura(GameObject parent, string name, Rgba color, float size)
    {
        var glow = Joint(parent, name, new Vector3(0f, 0.3f, 0f));
        Glow(glow, "Shell", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(size * 0.6f, size, size * 0.6f), color.WithAlpha(0.25f));
        glow.Add(new ParticleSystem
        {
            rateOverTime = 40, shape = EmitShape.Sphere, shapeRadius = size * 0.4f, startLifetime = new(0.15f, 0.3f),
            startSpeed = new(2f, 5f), startSize = new(0.08f, 0.16f), startColor = color, texture = "spark", stretchWithVelocity = true, maxParticles = 40,
        });
        glow.SetActive(false);
        return glow;
    }

    private static GameObject GroundGlow(GameObject parent, string name, Rgba color, float diameter)
    {
        // Raised by 0.08 so that the flat disc does not sink into the floor.
        var glow = Joint(parent, name, new Vector3(0f, 0.08f, 0f));
        Glow(glow, "Disc", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(diameter, 0.05f, diameter), color.WithAlpha(0.45f));
        // The core is thicker than the disc, 0.07 against 0.05, so its faces lie outside the
        // disc's and the two do not flicker. A diameter of 9 gives a core of 4.05, mixed halfway
        // to white.
        Glow(glow, "Core", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(diameter * 0.45f, 0.07f, diameter * 0.45f), Rgba.Lerp(color, Rgba.White, 0.5f).WithAlpha(0.6f));
        glow.SetActive(false);
        return glow;
    }

    private static GameObject JumpJets(World world, GameObject model)
    {
        var jets = world.Create("JumpJets", model.Transform);
        // One jet for each foot, mirrored about the model's middle. Each emits 60 particles a
        // second for at most 0.25 s, so about 15 are alive and the cap of 30 is not reached.
        foreach (float x in new[] { -0.22f, 0.22f })
        {
            var jet = world.Create("Jet", jets.Transform);
            jet.Transform.localPosition = new Vector3(x, 0.05f, 0f);
            jet.Add(new ParticleSystem
            {
                rateOverTime = 60, shape = EmitShape.Point, startLifetime = new(0.15f, 0.25f), startSpeed = new(3f, 5f), gravityModifier = 1f,
                startSize = new(0.2f, 0.35f), sizeOverLifetime = (1f, 0.2f), colorOverLifetime = ColorGradient.Fade(Rgba.Hex("#9BE7FF"), Rgba.Hex("#1E90FF").WithAlpha(0f)),
                texture = "soft", maxParticles = 30,
            });
        }
        jets.SetActive(false);
        return jets;
    }

    /// <summary>
    /// The projectile is the name of a template from PowerEffects, so the templates must be
    /// registered before. The weapon component is returned, not its object, and the object stays
    /// active since it has nothing to show.
    /// </summary>
    private static WeaponGun Launcher(World world, GameObject holder, GameObject robot, string name, string projectile, int damage)
    {
        var launcher = world.Create(name, holder.Transform);
        var muzzle = world.Create("Muzzle", launcher.Transform);
        muzzle.Transform.localPosition = new Vector3(0f, -0.5f, 0.5f);
        return launcher.Add(new WeaponGun
        {
            Damage = damage, FireInterval = 0.1f, Range = 120f, Muzzle = muzzle.Transform, Owner = robot,
            Projectile = PowerEffects.Get(world, projectile), MuzzleFlash = WeaponEffects.Get(world, WeaponEffects.MuzzleFlash),
        });
    }

    /// <summary>Eight radiant slots in an arc over the chest and the main gem at its centre, all hidden until held.</summary>
    private static void Gems(World world, GameObject chest, GemsHandler? gems)
    {
        // A model without a GemsHandler wears no gems; the rest of its equipment is not affected.
        if (gems == null) return;
        var band = world.Create("Gems", chest.Transform);
        band.Transform.localPosition = new Vector3(0f, 0.5f, 0.34f);
        for (int i = 0; i < 8; i++)
        {
            // Subtracting 3.5 centres the eight slots: the angles run from -1.05 to 1.05 radians
            // in steps of 0.3. Slot 0 lands at x -0.36, y -0.04 and slot 3 at x -0.06, y 0.02,
            // which makes a shallow arch.
            float a = (i - 3.5f) * 0.3f;
            var slot = Glow(band, "Radiant" + i, PrimitiveShape.Sphere, new Vector3(MathF.Sin(a) * 0.42f, MathF.Cos(a) * 0.12f - 0.1f, 0f), new Vector3(0.1f), Radiant);
            // The index in the list matches the number in the slot's name, counting from negative
            // x to positive x.
            gems.Radiants.Add(slot);
        }
        // Twice the size of a slot and set 0.02 further forward, so that it stands out from the
        // arc.
        gems.MainGem = Glow(band, "MainGem", PrimitiveShape.Sphere, new Vector3(0f, -0.05f, 0.02f), new Vector3(0.2f), MainGemColor);
    }
}
