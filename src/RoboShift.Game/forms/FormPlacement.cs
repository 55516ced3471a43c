using System.Numerics;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Forms;

/// <summary>
/// Finds where a new form can appear: the spot asked for when the form's volume is free there, otherwise the
/// nearest free spot for its size — a little aside, a little higher, or turned — so a car made in an alley or
/// against a wall never starts inside the geometry (the physics would push it out through the pavement).
/// </summary>
public static class FormPlacement
{
    /// <summary>What a form may not start inside: the ground, buildings, props and vehicles.</summary>
    public const int SolidLayers = CityLayers.WorldMask | (1 << CityLayers.Vehicle);

    // Shrinks the volume so resting on the ground or touching a wall does not count as being inside it.
    private const float Skin = 0.05f;

    private readonly record struct Candidate(Vector3 Offset, float Turn, float Cost);

    // Nearest first: each unit aside costs 1, each unit up 1.5, a quarter turn 2.5 and a half turn 4, so a car
    // in an alley turns along it rather than being put through a wall, and a car nosing into a wall backs off.
    private static readonly Candidate[] Candidates = BuildCandidates();

    /// <summary>
    /// The free spot nearest to <paramref name="at"/> for <paramref name="form"/> facing <paramref name="yaw"/>
    /// (degrees), and the heading to give it there. Without a collider, or with nothing free within reach, the spot
    /// asked for.
    /// </summary>
    public static (Vector3 Position, float Yaw) FreeSpot(PhysicsWorld physics, GameObject form, Vector3 at, float yaw)
    {
        if (!TryVolume(form, out var center, out var half)) return (at, yaw);
        foreach (var c in Candidates)
        {
            float heading = yaw + c.Turn;
            var turn = MathUtil.FromEulerDegrees(0f, heading, 0f);
            var position = at + c.Offset;
            if (!physics.CheckBox(position + Vector3.Transform(center, turn), half, turn, SolidLayers, hitTriggers: false))
                return (position, heading);
        }
        return (at, yaw);
    }

    /// <summary>The form's own collider as a box: its centre in the form's space and its half size.</summary>
    private static bool TryVolume(GameObject form, out Vector3 center, out Vector3 half)
    {
        switch (form.GetComponent<Collider>())
        {
            case BoxCollider box:
                center = box.center;
                half = box.size / 2f;
                break;
            case CapsuleCollider capsule:
                center = capsule.center;
                float r = capsule.radius, along = MathF.Max(capsule.height / 2f, r);
                half = capsule.direction switch
                {
                    0 => new Vector3(along, r, r),
                    2 => new Vector3(r, r, along),
                    _ => new Vector3(r, along, r),
                };
                break;
            default:
                center = half = Vector3.Zero;
                return false;
        }
        half = Vector3.Max(half - new Vector3(Skin), new Vector3(0.01f));
        return true;
    }

    private static Candidate[] BuildCandidates()
    {
        var list = new List<Candidate>();
        var radii = new List<float> { 0f };
        for (float r = 0.5f; r <= 4f; r += 0.5f) radii.Add(r);
        for (float r = 5f; r <= 12f; r += 1f) radii.Add(r);
        foreach (float r in radii)
        {
            int around = r == 0f ? 1 : r <= 4f ? 12 : 24;
            for (int i = 0; i < around; i++)
            {
                float a = i * MathF.Tau / around;
                var aside = new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r);
                foreach (float up in (float[])[0f, 0.6f, 1.5f])
                foreach (var (turn, turnCost) in ((float, float)[])[(0f, 0f), (90f, 2.5f), (-90f, 2.5f), (180f, 4f)])
                    list.Add(new Candidate(aside + new Vector3(0f, up, 0f), turn, r + up * 1.5f + turnCost));
            }
        }
        return list.OrderBy(c => c.Cost).ToArray(); // a stable sort: at equal cost the first listed wins
    }
}
