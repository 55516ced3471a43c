using System.Collections;
using System.Globalization;
using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// Parameter-table calls: <c>RotateBy(go, new Hashtable { ["z"] = 180, ["delay"] = 0.1f, ["time"] = 0.5f,
/// ["easeType"] = "linear" })</c>. Keys are case-insensitive: "x", "y", "z" (or "amount"/"position"/"scale" as a
/// vector), "time" (seconds, default 1), "delay", "easeType" (a name or an <see cref="Ease"/>, default
/// EaseOutQuad), "islocal", "ignoretimescale", "looptype" ("loop", "pingpong"), and "oncomplete" (an
/// <see cref="Action"/>, or the name of an operation sent to the object). Rotation amounts are in degrees.
/// </summary>
public sealed partial class TweenService
{
    public Tween RotateBy(GameObject go, IDictionary args) =>
        Configure(RotateBy(go.Transform, Vector(args, "amount", Vector3.Zero), Float(args, "time", 1f)), go, args);

    public Tween MoveTo(GameObject go, IDictionary args)
    {
        bool local = Bool(args, "islocal");
        var current = local ? go.Transform.localPosition : go.Transform.position;
        return Configure(MoveTo(go.Transform, Vector(args, "position", current), Float(args, "time", 1f), local), go, args);
    }

    public Tween MoveBy(GameObject go, IDictionary args) =>
        Configure(MoveBy(go.Transform, Vector(args, "amount", Vector3.Zero), Float(args, "time", 1f), Bool(args, "islocal")), go, args);

    public Tween ScaleTo(GameObject go, IDictionary args) =>
        Configure(ScaleTo(go.Transform, Vector(args, "scale", go.Transform.localScale), Float(args, "time", 1f)), go, args);

    private Tween Configure(Tween t, GameObject go, IDictionary args)
    {
        t.SetDelay(Float(args, "delay", 0f));
        if (Find(args, "easetype") is { } e) t.SetEase(e is Ease ease ? ease : Easing.TryParse(e.ToString(), out var parsed) ? parsed : Ease.EaseOutQuad);
        if (Bool(args, "ignoretimescale")) t.SetRealTime();
        if (Find(args, "looptype")?.ToString()?.ToLowerInvariant() is { } loop && loop != "none")
            t.SetLoops(-1, loop == "pingpong" ? LoopType.PingPong : LoopType.Restart);
        switch (Find(args, "oncomplete"))
        {
            case Action a: t.OnComplete(a); break;
            case string method: t.OnComplete(() => { if (!go.IsDestroyed) Messaging.Send(go, method, Find(args, "oncompleteparams")); }); break;
        }
        return t;
    }

    private static object? Find(IDictionary args, string key)
    {
        foreach (DictionaryEntry e in args)
            if (e.Key is string k && string.Equals(k, key, StringComparison.OrdinalIgnoreCase)) return e.Value;
        return null;
    }

    private static float Float(IDictionary args, string key, float fallback) =>
        Find(args, key) is { } v ? Convert.ToSingle(v, CultureInfo.InvariantCulture) : fallback;

    private static bool Bool(IDictionary args, string key) => Find(args, key) is { } v && Convert.ToBoolean(v, CultureInfo.InvariantCulture);

    /// <summary>A vector from the named key, with single "x", "y", "z" keys overriding its components.</summary>
    private static Vector3 Vector(IDictionary args, string key, Vector3 fallback)
    {
        var v = Find(args, key) is Vector3 given ? given : fallback;
        if (Find(args, "x") is { } x) v.X = Convert.ToSingle(x, CultureInfo.InvariantCulture);
        if (Find(args, "y") is { } y) v.Y = Convert.ToSingle(y, CultureInfo.InvariantCulture);
        if (Find(args, "z") is { } z) v.Z = Convert.ToSingle(z, CultureInfo.InvariantCulture);
        return v;
    }
}
