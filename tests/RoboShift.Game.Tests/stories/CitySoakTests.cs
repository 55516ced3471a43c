using System.Globalization;
using System.Numerics;
using System.Text;
using RoboShift.Game.AI;
using RoboShift.Game.Content.City;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Services;
using RoboShift.Platform;
using RoboShift.Game.Forms;
using RoboShift.TestKit;
using Xunit.Abstractions;

namespace RoboShift.Game.Tests.Stories;

/// <summary>
/// Ten minutes of game time in the living city, headless, with a script walking the robot, driving the car and
/// flying the shark through every mode. Between frames the registry is held against the live actors, and every
/// actor must stay on the map and above the ground it stands on.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class CitySoakTests(ITestOutputHelper output) : IDisposable
{
    private const double Seconds = 600;
    private const double Segment = 120;
    private const int CheckEveryFrames = 15;
    private static readonly int[] Modes = [GameModes.Career, GameModes.FlyingShark, GameModes.Survival, GameModes.Missions, GameModes.Career];

    private readonly TempFolder _folder = new("citysoak-");

    public void Dispose() => _folder.Dispose();

    /// <summary>Each segment loads a mode, then walks, drives and flies in wide circles with the fire button held.</summary>
    private static string Script()
    {
        var s = new StringBuilder();
        void At(double t, string command) => s.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{t:0.00} {command}"));
        for (int i = 0; i < Modes.Length; i++)
        {
            double t0 = i * Segment;
            if (i > 0)
            {
                At(t0, $"set MainMenuManager.modeIndex {Modes[i]}");
                At(t0, "scene GamePlayBackUp-FinalUsed");
            }
            // The flying-shark mode has no robot to walk: the shark flies the whole segment there.
            bool sharkOnly = Modes[i] == GameModes.FlyingShark;
            if (!sharkOnly)
            {
                At(t0 + 3, "key tap R"); // survival starts in the car
                At(t0 + 4, "key down W");
                At(t0 + 4, "key down Mouse0");
                At(t0 + 4, "axis \"Mouse X\" 0.3");
                At(t0 + 30, "key up Mouse0");
                At(t0 + 30, "key up W");
                At(t0 + 30, "axis \"Mouse X\" clear");
                At(t0 + 31, "key tap C");
                // Weave along the streets, backing off now and then as a player does after nosing into a wall.
                for (double t = t0 + 33; t < t0 + 60; t += 8)
                {
                    At(t, "key down W");
                    At(t, "axis Horizontal 0.5");
                    At(t + 3, "axis Horizontal -0.5");
                    At(t + 6, "key up W");
                    At(t + 6, "key down S");
                    At(t + 6, "axis Horizontal 0.7");
                    At(t + 7.5, "key up S");
                }
                At(t0 + 68, "axis Horizontal clear");
                At(t0 + 70, "key tap R");
            }
            double climb = sharkOnly ? t0 + 4 : t0 + 73;
            if (!sharkOnly) At(t0 + 72, "key tap V");
            // From beside the dragons' inner ring of nodes, up a little, then wide circles that pass it.
            At(climb, "place 150 60 60");
            At(climb, "key down W");
            At(climb, "key down Space");
            At(climb + 1.5, "key up Space");
            At(climb + 2, "axis Horizontal 0.15");
            At(t0 + 115, "key up W");
            At(t0 + 115, "axis Horizontal clear");
            At(t0 + 116, "key tap R");
        }
        At(Seconds, "quit");
        return s.ToString();
    }

    /// <summary>Why the actor is misplaced, or null: off the map, below the land or the seabed, or not a number.</summary>
    private static string? Misplaced(AICleanup actor)
    {
        var p = actor.Root.Transform.position;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return $"at {p}";
        if (MathF.Abs(p.X) > CityPlan.HalfSize || p.Z < -CityPlan.HalfSize || p.Z > CityPlan.ShoreZ + CityPlan.SeaDepth) return $"off the map at {p}";
        float floor = p.Z < CityPlan.ShoreZ ? -1f : CityPlan.SeabedTop - 1f;
        return p.Y < floor ? $"below the ground at {p}" : null;
    }

    [Fact]
    public void TenMinutesOfWalkingDrivingAndFlying_KeepTheRegistryEqualToTheLiveActors_AndEveryActorOnTheMap()
    {
        string scriptPath = Path.Combine(_folder.Path, "soak.script");
        File.WriteAllText(scriptPath, Script());
        var parsed = CommandLine.Parse(["--headless", "--data-dir", Path.Combine(_folder.Path, "data"), "--script", scriptPath,
            "--scene", "GamePlayBackUp-FinalUsed", "--mode", "0", "--level", "0", "--robot", "0", "--seed", "7"], GameInfo.Selection);
        Assert.True(parsed.IsValid, parsed.Error);
        var errors = new StringWriter();
        var faults = new List<string>();
        var seen = new HashSet<AICleanup>(ReferenceEqualityComparer.Instance);
        var peak = new Dictionary<string, int>();
        var travelled = new Dictionary<playerstate, float>();
        Vector3? last = null;
        int checks = 0, frames = 0;

        using (var session = GameSession.Start(parsed.Options!, GameBoot.Boot, new StringWriter(), errors))
        {
            var world = session.World;
            while (session.Tick(HeadlessHost.FrameSeconds))
            {
                if (++frames % CheckEveryFrames != 0) continue;
                checks++;
                string when = $"at {session.Clock:0.00} s";
                if (PopulationCensus.FindMismatch(world) is { } mismatch) faults.Add($"{when}: {mismatch}");
                if (GameMonkey.FindFallenForm(world) is { } fallen) faults.Add($"{when}: {fallen}");
                if (TransformHandler.instance is { IsDestroyed: false, CurrentFormObject: { IsDestroyed: false } form } forms)
                {
                    var at = form.Transform.position;
                    if (last is { } before && Vector3.Distance(before, at) < 20f) // a scene load or a form change jumps
                        travelled[forms.currentState] = travelled.GetValueOrDefault(forms.currentState) + Vector3.Distance(before, at);
                    last = at;
                }
                foreach (var (count, kept, _) in PopulationCensus.Take(world))
                    peak[count] = Math.Max(peak.GetValueOrDefault(count), kept);
                foreach (var go in world.Objects)
                    foreach (var c in go.Components)
                        if (c is AICleanup { IsDestroyed: false } actor && actor.gameObject.ActiveInHierarchy)
                        {
                            seen.Add(actor);
                            if (Misplaced(actor) is { } where) faults.Add($"{when}: {actor.Root.Name} {where}");
                        }
                if (faults.Count > 20) break;
            }
            Assert.True(faults.Count == 0, string.Join('\n', faults.Take(20)));
            Assert.Equal(0, world.Log.ExceptionCount);
            Assert.Equal(0, session.ExitCode);
        }

        output.WriteLine($"{frames} frames, {checks} checks, {seen.Count} actors seen; peaks {string.Join(", ", peak)}; travelled {string.Join(", ", travelled.Select(t => $"{t.Key} {t.Value:0} u"))}");
        Assert.Equal("", errors.ToString());
        foreach (var form in new[] { playerstate.robot, playerstate.car, playerstate.shark })
            Assert.True(travelled.GetValueOrDefault(form) > 200f, $"the {form} only went {travelled.GetValueOrDefault(form):0} units");
        Assert.True(checks >= Seconds * 60 / CheckEveryFrames - 2, $"only {checks} checks");
        // Every kind showed up at some point: the soak saw the city alive, not an empty map.
        foreach (string count in new[] { "vehicleCount", "humanCount", "civilianCount", "dragonCount" })
            Assert.True(peak.GetValueOrDefault(count) > 0, $"no {count} above 0 ({string.Join(", ", peak)})");
        Assert.True(seen.Count > 50, $"only {seen.Count} actors seen");
    }
}
