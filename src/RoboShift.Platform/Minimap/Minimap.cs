using System.Numerics;

namespace RoboShift.Platform;

/// <summary>A marker as the minimap shows it: map coordinates in −1…1 from the centre (x right, y up = ahead when rotating).</summary>
public readonly record struct MinimapBlip(MinimapMarker Marker, Vector2 MapPosition, bool AtEdge);

/// <summary>
/// A round map in a screen corner centred on a tracked transform (the current player form, set at run time with
/// <see cref="SetTarget"/>). It covers <see cref="worldRadius"/> units around the target; with
/// <see cref="rotateWithTarget"/> the target's heading points up. The renderer draws it from
/// <see cref="CollectBlips"/> and <see cref="TargetHeading"/>.
/// </summary>
public sealed class Minimap : Behaviour
{
    public Transform? target { get; private set; }

    /// <summary>World units from the centre to the map's rim.</summary>
    public float worldRadius { get; set; } = 120f;
    public bool rotateWithTarget { get; set; } = true;

    /// <summary>Where the map sits on screen (anchor of the window, 0…1, y down) and its diameter in canvas units.</summary>
    public Vector2 screenAnchor { get; set; } = new(1f, 0f);
    public Vector2 screenOffset { get; set; } = new(-130f, 130f);
    public float diameter { get; set; } = 220f;

    public Rgba background { get; set; } = new(0.08f, 0.12f, 0.18f, 0.8f);
    public Rgba playerColor { get; set; } = Rgba.Hex("#4FC3F7");

    /// <summary>Follows this transform from now on (null hides the map's centre arrow).</summary>
    public void SetTarget(Transform? t) => target = t;

    /// <summary>The target's yaw in degrees (0 = +Z), or 0 without a target.</summary>
    public float TargetHeading => target == null || target.IsDestroyed ? 0f : target.eulerAngles.Y;

    /// <summary>Fills <paramref name="into"/> (cleared first) with the visible markers; no allocation.</summary>
    public void CollectBlips(List<MinimapBlip> into)
    {
        into.Clear();
        if (target == null || target.IsDestroyed) return;
        var centre = target.position;
        float yaw = rotateWithTarget ? TargetHeading * MathF.PI / 180f : 0f;
        float cos = MathF.Cos(yaw), sin = MathF.Sin(yaw);
        foreach (var m in MinimapRegistry.Of(World).Markers)
        {
            if (!m.isActiveAndEnabled) continue;
            var d = m.transform.position - centre;
            // World x/z to map x/y, turned so the target's forward is up.
            float x = d.X * cos - d.Z * sin;
            float y = d.X * sin + d.Z * cos;
            var p = new Vector2(x, y) / MathF.Max(1f, worldRadius);
            bool edge = p.LengthSquared() > 1f;
            if (edge && !m.clampToEdge) continue;
            if (edge) p = Vector2.Normalize(p);
            into.Add(new MinimapBlip(m, p, edge));
        }
    }
}
