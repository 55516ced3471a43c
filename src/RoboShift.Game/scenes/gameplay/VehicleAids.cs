using System.Numerics;
using RoboShift.Game.Content.Effects;
using RoboShift.Game.Content.Sounds;
using RoboShift.Game.Forms;
using RoboShift.Game.Forms.Vehicles;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Powers;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Gameplay;

/// <summary>
/// The vehicle aids on the player's forms: the nitro button of the car's and the bike's controls with the flames
/// it lights, the jump-pad spring on every car and bike, and the dust a sprinting robot kicks up.
/// </summary>
public static class VehicleAids
{
    public static void Wire(World world, MainManager manager, TransformHandler forms, FormCanvases canvases)
    {
        var sounds = SoundLibrary.For(world);
        var cars = manager.Player.Select(p => p.Car).OfType<GameObject>().ToList();
        foreach (var vehicle in cars.Concat(forms.bike)) Spring(vehicle, sounds);

        var chosen = Math.Clamp(Frontend.PlayerSelection.selectedPlayerIndex, 0, manager.Player.Count - 1);
        var car = manager.Player.Count > 0 ? manager.Player[chosen].Car : null;
        // A bike is reached from the robot (the selected one) or from the car (the shared one); each has flames.
        var bikes = new[] { forms.SelectedBike, forms.SharedBike }.OfType<GameObject>().Distinct().ToList();
        Nitro(world, canvases.Car, forms.carCam, car == null ? [] : [car], cars, bikeRear: false);
        Nitro(world, canvases.Bike, forms.bikeCam, bikes, forms.bike, bikeRear: true);

        foreach (var record in manager.Player) if (record.Robo != null) SprintDust(world, record.Robo);
    }

    private static void Spring(GameObject vehicle, SoundBank sounds)
    {
        vehicle.Add(new AudioSource { clip = sounds.Get(SoundLibrary.Whoosh), volume = 0.8f });
        vehicle.Add(new SpringJumper());
    }

    /// <summary>A nitro on a vehicle canvas: its gas button becomes a pedal every vehicle of that kind reads.</summary>
    private static void Nitro(World world, GameObject canvas, GameObject? camera, List<GameObject> lit, IEnumerable<GameObject> driven, bool bikeRear)
    {
        var gas = canvas.Find("GasButton");
        if (gas == null) return;
        var pedal = gas.GetComponent<VehiclePedal>() ?? gas.Add(new VehiclePedal());
        var panel = canvas.GetComponent<VehicleTouchPanel>() ?? canvas.Add(new VehicleTouchPanel { gasPedal = pedal });
        foreach (var v in driven)
        {
            var controller = v.GetComponent<VehicleController>();
            if (controller != null) controller.touchPanel ??= panel;
        }
        var nitro = canvas.Add(new NitroCustom { gas = gas, nitroCamera = camera?.GetComponent<VehicleCamera>() });
        foreach (var vehicle in lit) nitro.nitrousParticles.AddRange(Flames(world, vehicle, bikeRear));
    }

    private static IEnumerable<GameObject> Flames(World world, GameObject vehicle, bool bike)
    {
        if (world.Templates.Get(EffectPresets.NitroFlames) is not { } template) yield break;
        float[] xs = bike ? [0f] : [-0.5f, 0.5f];
        foreach (float x in xs)
        {
            var at = bike ? new Vector3(x, 0.55f, -1.05f) : new Vector3(x, 0.45f, -2.3f);
            var jet = world.Instantiate(template, vehicle.Transform.TransformPoint(at), vehicle.Transform.rotation);
            jet.Transform.SetParent(vehicle.Transform, true);
            jet.SetActive(false);
            yield return jet;
        }
    }

    /// <summary>Dust at the robot's feet while it sprints, and for a second after: the sprint sound's object carries the switch.</summary>
    private static void SprintDust(World world, GameObject robot)
    {
        var powers = robot.GetComponentInChildren<PowersHandler>(includeInactive: true);
        if (powers?.Sprintsound == null) return;
        var dust = world.Create("SprintDust", robot.Transform);
        dust.Transform.localPosition = new Vector3(0f, 0.1f, -0.3f);
        dust.Add(new ParticleSystem
        {
            rateOverTime = 28, shape = EmitShape.Hemisphere, shapeRadius = 0.35f, simulationSpace = ParticleSpace.World,
            startLifetime = new(0.4f, 0.7f), startSpeed = new(0.6f, 1.4f), startSize = new(0.25f, 0.45f),
            sizeOverLifetime = (0.8f, 2f), colorOverLifetime = ColorGradient.Fade(new Rgba(0.85f, 0.8f, 0.7f, 0.55f), new Rgba(0.9f, 0.88f, 0.8f, 0f)),
            texture = "smoke", blend = ParticleBlend.Alpha, maxParticles = 40,
        });
        dust.SetActive(false);
        powers.Sprintsound.Add(new Sprinter { Parti = [dust] });
    }
}
