using System.Text;
using RoboShift.Platform;

namespace RoboShift.Game.Gameplay;

/// <summary>
/// A caption that names keys as the player bound them: each <c>{Key}</c> of <see cref="template"/> (a key name as in
/// scripts: <c>{W}</c>, <c>{LeftShift}</c>) is written as its current caption, so "{W}{A}{S}{D}" reads "ZQSD" after
/// a rebinding. Once the pad was used last, <see cref="padTemplate"/> is written instead when there is one (a stick
/// has no key-by-key caption).
/// </summary>
public class BoundKeysText : Behaviour
{
    public Text? label;
    public string template = "";
    public string? padTemplate;

    private (int, bool, string) _written = (-1, false, "");

    protected override void OnEnable() => Write();

    protected override void Update()
    {
        if (Stamp() != _written) Write();
    }

    private (int, bool, string) Stamp() => (Input.Bindings?.Version ?? 0, Input.GamepadUsedLast, Input.Bindings?.Context.Hints ?? "");

    private void Write()
    {
        _written = Stamp();
        if (label == null) return;
        label.text = Fill(Input.GamepadUsedLast && padTemplate != null ? padTemplate : template, Input);
    }

    /// <summary>The template with every <c>{Key}</c> replaced by the key's caption; an unknown name is left as written.</summary>
    public static string Fill(string template, InputState input)
    {
        var sb = new StringBuilder(template.Length);
        int i = 0;
        while (i < template.Length)
        {
            int open = template.IndexOf('{', i);
            int close = open < 0 ? -1 : template.IndexOf('}', open + 1);
            if (close < 0) { sb.Append(template, i, template.Length - i); break; }
            sb.Append(template, i, open - i);
            string name = template.Substring(open + 1, close - open - 1);
            if (InputState.TryParseKey(name, out var key) && key != KeyCode.None) sb.Append(input.HintFor(key));
            else sb.Append(template, open, close - open + 1);
            i = close + 1;
        }
        return sb.ToString();
    }
}
