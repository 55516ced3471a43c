using System.Collections;
using System.Numerics;
using System.Reflection;
using RoboShift.Platform;

namespace RoboShift.TestKit;

/// <summary>
/// Writes down an object tree as lines of text: its objects (name, tag, layer, own flag, local placement below the
/// root), their components in order, and every field of every component, private ones too, followed into the
/// objects they hold. A reference into the tree is written as its place in the tree, one out of it as that object's
/// identity. Physics bodies, the shapes kept for an object's next life (fields named Kept...) and change counters
/// are left out. Two descriptions of one tree taken at different
/// times tell what changed.
/// </summary>
public static class TreeComparison
{
    private const int MaxDepth = 4;

    /// <summary>The lines that differ between two descriptions, each with both values.</summary>
    public static List<string> Differences(IReadOnlyList<string> before, IReadOnlyList<string> after)
    {
        var found = new List<string>();
        var left = new HashSet<string>(before);
        var right = new HashSet<string>(after);
        foreach (var line in before) if (!right.Contains(line)) found.Add("was  " + line);
        foreach (var line in after) if (!left.Contains(line)) found.Add("now  " + line);
        return found;
    }

    /// <summary>The tree under <paramref name="root"/>, one line a value.</summary>
    public static List<string> Describe(GameObject root)
    {
        var objects = new List<GameObject>();
        void Walk(Transform t)
        {
            objects.Add(t.gameObject);
            foreach (var c in t.Children) Walk(c);
        }
        Walk(root.Transform);
        var cx = new Context(objects, new List<string>());
        for (int i = 0; i < objects.Count; i++)
        {
            var g = objects[i];
            string at = $"#{i} {g.Name}";
            cx.Lines.Add($"{at}: tag {g.Tag}, layer {g.Layer}, {(g.ActiveSelf ? "on" : "off")}, {g.Components.Count} components: {string.Join(", ", g.Components.Select(c => c.GetType().Name))}");
            if (i > 0) cx.Lines.Add($"{at}: at {Round(g.Transform.localPosition)} turned {Round(g.Transform.localRotation)} scaled {Round(g.Transform.localScale)}");
            for (int c = 0; c < g.Components.Count; c++)
            {
                var comp = g.Components[c];
                if (comp is Transform) continue;
                cx.Seen.Clear();
                Fields(cx, comp, $"{at}/{comp.GetType().Name}", 0);
            }
        }
        return cx.Lines;
    }

    private sealed record Context(List<GameObject> Objects, List<string> Lines)
    {
        public readonly HashSet<object> Seen = new(ReferenceEqualityComparer.Instance);
    }

    private static void Fields(Context cx, object o, string at, int depth)
    {
        if (!o.GetType().IsValueType && !cx.Seen.Add(o)) return;
        for (var t = o.GetType(); t != null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (Skipped(f)) continue;
                Value(cx, f.GetValue(o), $"{at}.{Clean(f.Name)}", depth);
            }
    }

    private static bool Skipped(FieldInfo f) =>
        f.Name.Contains("Version", StringComparison.Ordinal) || f.Name.StartsWith("Kept", StringComparison.Ordinal) || f.Name == "_gameObject"
        || f.FieldType.Namespace?.StartsWith("Jitter2", StringComparison.Ordinal) == true;

    private static string Clean(string name) =>
        name.StartsWith('<') && name.Contains('>') ? name[1..name.IndexOf('>')] : name;

    private static void Value(Context cx, object? v, string at, int depth)
    {
        switch (v)
        {
            case null: cx.Lines.Add($"{at} = null"); return;
            case float f: cx.Lines.Add($"{at} = {Round(f)}"); return;
            case double d: cx.Lines.Add($"{at} = {Math.Round(d, 4)}"); return;
            case Vector3 p: cx.Lines.Add($"{at} = {Round(p)}"); return;
            case Quaternion q: cx.Lines.Add($"{at} = {Round(q)}"); return;
            case string or Type: cx.Lines.Add($"{at} = {v}"); return;
            case Delegate dl: cx.Lines.Add($"{at} = {dl.GetInvocationList().Length} handlers"); return;
            case GameObject g: cx.Lines.Add($"{at} = {Reference(cx, g, null)}"); return;
            case Component c: cx.Lines.Add($"{at} = {Reference(cx, c.GameObject, c)}"); return;
        }
        var type = v.GetType();
        if (type.IsPrimitive || type.IsEnum) { cx.Lines.Add($"{at} = {v}"); return; }
        // What the world shares between its objects is the world's, not the tree's: only which one is held counts.
        if (depth >= MaxDepth || v is World or IWorldSystem or Scene or Template or AudioClip or AnimatorController)
        {
            cx.Lines.Add($"{at} = {(type.IsValueType ? v.ToString() : Identity(v))}");
            return;
        }
        if (v is IEnumerable items)
        {
            int n = 0;
            foreach (var item in items) Value(cx, item, $"{at}[{n++}]", depth + 1);
            cx.Lines.Add($"{at} = {n} items");
            return;
        }
        if (type.IsValueType && type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true) { cx.Lines.Add($"{at} = {v}"); return; }
        if (!type.IsValueType && cx.Seen.Contains(v)) { cx.Lines.Add($"{at} = seen {type.Name}"); return; }
        Fields(cx, v, at, depth + 1);
    }

    private static string Reference(Context cx, GameObject? g, Component? c)
    {
        int i = g == null ? -1 : cx.Objects.IndexOf(g);
        if (i < 0) return Identity((object?)c ?? g!);
        if (c == null) return $"object #{i}";
        int k = 0;
        while (k < g!.Components.Count && g.Components[k] != c) k++;
        return $"object #{i} component {k}";
    }

    private static string Identity(object o) => $"{o.GetType().Name}@{System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(o)}";

    private static float Round(float f) => MathF.Round(f, 3) + 0f;
    private static Vector3 Round(Vector3 v) => new(Round(v.X), Round(v.Y), Round(v.Z));
    private static Quaternion Round(Quaternion q)
    {
        if (q.W < 0f) q = -q;
        return new Quaternion(Round(q.X), Round(q.Y), Round(q.Z), Round(q.W));
    }
}
