/*
 * Checks how ScriptParser.Parse turns script text into timed commands, and what it reports for
 * lines it can't read. The tests pass text and a name, get back a script and a list of errors, and
 * use no world or runner, so a failure here lies in the parsing alone. Good scripts are judged by
 * the verbs, names, values and line numbers in script.Commands, bad ones by the error's wording
 * and its "name:line: " prefix. The name serves as a label in those messages; the tests create no
 * such file.
 */
namespace RoboShift.Platform.Tests.Hosting;

public class ScriptParserTests
{
    [Fact]
    public void EveryCommand_IsParsed_CommentsAndBlankLinesSkipped()
    {
        // These lines become c[0] to c[12] in this order, so adding or moving a command shifts the
        // indexes in the asserts below. Neighbouring commands may share a time, as the four at 2
        // do.
        const string text = """
            # a story
            0 key down W
            0.5 key tap Space   # jump
            1 key up W

            1 axis Mouse X 2.5
            1.5 axis "Mouse X" clear
            2 click StartButton
            2 call MainManager.EnemyKilled
            2 call Shop.Buy 3 true "two words"
            3 set MainManager.pointsScored 1000
            3.02 print MainManager.pointsScored pref CashEarned
            4 screenshot out/shot.png
            5 scene MAINMENU
            6 quit 4
            """;
        var (script, errors) = ScriptParser.Parse(text, "story.txt");
        Assert.Empty(errors);
        var c = script.Commands;
        Assert.Equal(
            [ScriptVerb.KeyDown, ScriptVerb.KeyTap, ScriptVerb.KeyUp, ScriptVerb.Axis, ScriptVerb.AxisClear, ScriptVerb.Click,
             ScriptVerb.Call, ScriptVerb.Call, ScriptVerb.Set, ScriptVerb.Print, ScriptVerb.Screenshot, ScriptVerb.Scene, ScriptVerb.Quit],
            c.Select(x => x.Verb));
        Assert.Equal(KeyCode.Space, c[1].Key);
        // Line numbers count comments too: the key tap is the second command but stands on the
        // third line of the text.
        Assert.Equal(3, c[1].Line);
        // An unquoted axis name may contain a space: the last word, 2.5, is the value and the
        // words before it make the name.
        Assert.Equal(("Mouse X", 2.5f), (c[3].Name, c[3].Value));
        Assert.Equal("Mouse X", c[4].Name);
        // Arguments stay text at this stage, with the quotes removed; they are converted when the
        // runner knows the parameter types.
        Assert.Equal(["3", "true", "two words"], c[7].Args);
        Assert.Equal(new ScriptMemberRef("Shop", "Buy"), c[7].Members[0]);
        // The two words "pref CashEarned" become a single member, shown as pref.CashEarned.
        Assert.Equal(["MainManager.pointsScored", "pref.CashEarned"], c[9].Members.Select(m => m.ToString()));
        Assert.Equal(3.02, c[9].Time);
        Assert.Equal(4, c[12].ExitCode);
    }

    [Theory]
    [InlineData("soon key down W", "'soon' is not a time")]
    [InlineData("-1 quit", "'-1' is not a time")]
    [InlineData("1", "a command is missing")]
    [InlineData("1 jump", "unknown command 'jump'")]
    [InlineData("1 key press W", "key needs 'down', 'up' or 'tap', got 'press'")]
    [InlineData("1 key down Wiggle", "unknown key 'Wiggle'")]
    [InlineData("1 key down", "key needs")]
    [InlineData("1 axis Horizontal", "axis needs an axis name and a value")]
    [InlineData("1 axis Horizontal lots", "axis value 'lots' is not a number")]
    [InlineData("1 click", "click needs an object name")]
    [InlineData("1 click A B", "and nothing after it")]
    [InlineData("1 call MainManager", "'MainManager' is not Type.Method")]
    [InlineData("1 set MainManager.score", "set needs Type.member and one value")]
    [InlineData("1 print", "print needs")]
    [InlineData("1 print pref", "pref needs a key")]
    [InlineData("1 print a.b.", "is not Type.member")]
    [InlineData("1 quit now", "quit takes at most one exit code")]
    [InlineData("1 scene \"MAIN", "a double quote is not closed")]
    [InlineData("1 pointer 10", "pointer needs X Y [SECONDS]")]
    [InlineData("1 pointer Puzzle 0.5", "pointer needs X Y [SECONDS]")]
    [InlineData("1 pointer 10 20 0.5 9", "pointer needs X Y [SECONDS]")]
    [InlineData("1 pointer Puzzle 0.5 left", "pointer: 'left' is not a number")]
    [InlineData("1 pointer 10 20 -1", "the seconds may not be negative")]
    public void BadLine_IsReportedWithFileAndLine(string line, string expected)
    {
        var (_, errors) = ScriptParser.Parse($"# header\n{line}\n", "bad.txt");
        var error = Assert.Single(errors);
        Assert.StartsWith("bad.txt:2: ", error);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void Pointer_TakesWindowPixels_OrAPointOfANamedObject_WithAnOptionalGlide()
    {
        // The number of words decides the form: two numbers are pixels, while a leading name makes
        // the numbers fractions of that object, with the glide seconds last.
        var (script, errors) = ScriptParser.Parse("1 pointer 640 360\n2 pointer Puzzle 0.25 0.75 0.5\n3 pointer \"Big Panel\" 1 0\n4 pointer clear", "p.txt");
        Assert.Empty(errors);
        var c = script.Commands;
        Assert.Equal([ScriptVerb.Pointer, ScriptVerb.Pointer, ScriptVerb.Pointer, ScriptVerb.PointerClear], c.Select(x => x.Verb));
        // Without a name or a glide the command holds an empty Name and 0 seconds.
        Assert.Equal(("", new System.Numerics.Vector2(640, 360), 0f), (c[0].Name, c[0].Point, c[0].Seconds));
        Assert.Equal(("Puzzle", new System.Numerics.Vector2(0.25f, 0.75f), 0.5f), (c[1].Name, c[1].Point, c[1].Seconds));
        Assert.Equal("Big Panel", c[2].Name);
    }

    [Fact]
    public void EveryBadLine_IsReported_NotOnlyTheFirst()
    {
        var (_, errors) = ScriptParser.Parse("1 quit\nx quit\n2 print A.b\n3 dance\n", "s");
        Assert.Equal(["s:2", "s:4"], errors.Select(e => e[..3]));
    }

    [Fact]
    public void TimeGoingBackwards_IsAnError()
    {
        // Equal times are accepted, so an error needs a time strictly below the one before it,
        // here 1 after 2.
        var (_, errors) = ScriptParser.Parse("2 key down W\n1 key up W\n", "s");
        Assert.Equal("s:2: time 1 is earlier than the line before (2)", Assert.Single(errors));
    }
}
