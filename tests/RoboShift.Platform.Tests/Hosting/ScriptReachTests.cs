/*
 * Draws the border of what a script can touch: public members of game components and public
 * statics of game types are reached, while private members and the engine's own statics are
 * refused. Most tests parse a line, run it for a few frames against a small world loaded from
 * scene "one", then read the runner's HadErrors flag, its two text writers or the objects
 * themselves. Lines that are malformed are checked against the parser alone. The small component
 * types at the end are the targets the scripts name.
 */
using System.Numerics;

namespace RoboShift.Platform.Tests.Hosting;

/// <summary>What a script may reach, and what it may not.</summary>
public sealed class ScriptReachTests : IDisposable
{
    private readonly World _world = new(new WorldOptions { Seed = 1 });
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();
    /// <summary>
    /// The random part gives each test instance its own folder, so parallel runs can't delete one
    /// another's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "robo-shift-tests-" + Guid.NewGuid().ToString("N"));

    public ScriptReachTests()
    {
        Directory.CreateDirectory(_dir);
        _world.Scenes.Add("one", w =>
        {
            // The two cars start with different HP, so a script that reached the wrong one would
            // print a different number.
            w.Create("Car3").AddComponent<DamageManager>().HP = 80;
            w.Create("Car4").AddComponent<DamageManager>().HP = 40;
            var holder = w.Create("Holder").AddComponent<PointHolder>();
            holder.spawnPoints.AddRange([new Vector3(1, 2, 3), new Vector3(4, 5, 6)]);
            holder.grid = [[7, 8], [9, 10]];
        });
        // The objects exist once the scene is loaded, so this must come before a test runs a
        // script or looks one up.
        _world.Scenes.LoadNow("one");
    }

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Parses the text, insisting that it has no errors, then plays it at 60 frames a second. The
    /// default 0.1 seconds gives 6 frames, starting at about 0, 0.017, 0.033, 0.05, 0.067 and
    /// 0.083, so a command timed at 0.05 still runs but one at 0.1 would not.
    /// </summary>
    private ScriptRunner Run(string text, double seconds = 0.1)
    {
        var (script, errors) = ScriptParser.Parse(text, "t.txt");
        Assert.Empty(errors);
        var runner = new ScriptRunner(_world, script, _out, _err);
        for (int i = 0; i < (int)Math.Round(seconds * 60) && !_world.QuitRequested; i++)
        {
            // Commands due now run before the world steps, so the frame that follows already sees
            // their effect.
            runner.RunDue(_world.Time.realtimeSinceStartup);
            _world.Step(1.0 / 60);
        }
        return runner;
    }

    [Fact]
    public void ACall_CannotRunAPrivateStaticOfTheEngine_SoAScriptCannotDeleteFiles()
    {
        string victim = Path.Combine(_dir, "keep.txt");
        File.WriteAllText(victim, "progress");

        var runner = Run($"0 call JsonFilePreferenceStore.TryDelete \"{victim}\"");

        // Both checks are needed: the file would also survive if the command had not run at all,
        // and HadErrors shows that it was tried and refused.
        Assert.True(runner.HadErrors);
        Assert.True(File.Exists(victim));
    }

    [Theory]
    [InlineData("0 call DataFolder.Resolve x")]
    [InlineData("0 print GameSession.MaxLogBytes")]
    [InlineData("0 call DamageManager.Secret")]
    [InlineData("0 call DamageManager.SecretStatic")]
    [InlineData("0 print DamageManager.hidden")]
    [InlineData("0 set DamageManager.hidden 3")]
    [InlineData("0 call DamageManager.MemberwiseClone")]
    public void NonPublicMembers_AndTheEnginesStatics_AreOutOfReach(string line)
    {
        var runner = Run(line);

        Assert.True(runner.HadErrors);
        // The two Secret rows would raise this static counter if the runner reached private
        // methods, so it has to stay at 0 in addition to the error.
        Assert.Equal(0, DamageManager.secretCalls);
    }

    [Fact]
    public void PublicStaticsOfGameTypes_AreReached()
    {
        // Statics outlive the world and the test instance, so the counter is reset before Bump
        // adds 5.
        GameCounters.count = 0;
        Run("0 call GameCounters.Bump 5\n0 set GameCounters.label ready\n0.05 print GameCounters.count GameCounters.label");

        Assert.Equal(5, GameCounters.count);
        Assert.Contains("\"GameCounters.count\":5", _out.ToString());
        Assert.Contains("\"GameCounters.label\":\"ready\"", _out.ToString());
    }

    [Fact]
    public void AComponentOfANamedObject_IsReachedWithAnAt()
    {
        // Both cars carry a DamageManager, so the type name alone would not tell them apart. Car4
        // is set from 40 to 25 and Car3 drops from 80 to 80 - 30 = 50, each leaving the other
        // untouched.
        var runner = Run("0 set @Car4.DamageManager.HP 25\n0 call @Car3.DamageManager.Hit 30\n0.05 print @Car3.DamageManager.HP @Car4.DamageManager.HP");

        Assert.False(runner.HadErrors, _err.ToString());
        Assert.Equal("""{"t":0.05,"@Car3.DamageManager.HP":50,"@Car4.DamageManager.HP":25}""", _out.ToString().Trim());
    }

    [Theory]
    [InlineData("0 print @Car9.DamageManager.HP", "no active object named 'Car9'")]
    [InlineData("0 print @Car3.Wheel.HP", "'Car3' has no component Wheel")]
    [InlineData("0 print PointHolder.spawnPoints[5]", "index 5 is outside PointHolder.spawnPoints (2 items)")]
    public void AMissingNamedObjectOrItem_IsAClearRunTimeError(string line, string expected)
    {
        var runner = Run(line);

        Assert.True(runner.HadErrors);
        Assert.Contains(expected, _err.ToString());
    }

    [Fact]
    public void ListItems_AreReachedByIndex()
    {
        // Indexes count from 0: item 1 of the points is (4, 5, 6), so Y is 5; row 1 of the grid is
        // [9, 10], so its item 0 is 9; item 0 of the points is (1, 2, 3), so Z is 3.
        Run("0 print PointHolder.spawnPoints[1].Y PointHolder.grid[1][0] @Holder.PointHolder.spawnPoints[0].Z");

        Assert.Equal("""{"t":0,"PointHolder.spawnPoints[1].Y":5,"PointHolder.grid[1][0]":9,"@Holder.PointHolder.spawnPoints[0].Z":3}""", _out.ToString().Trim());
    }

    [Fact]
    public void Spawn_PlacesARegisteredTemplate_AtThePointAndHeading()
    {
        _world.Templates.Register("Crate", w => w.Create("Crate(Clone)"));

        // The first three numbers are the point and the fourth is the heading in degrees. The
        // second spawn names an unregistered template, and its error must not undo the first.
        var runner = Run("0 spawn Crate 1 2 3 90\n0 spawn Nothing 0 0 0");

        var crate = _world.Find("Crate(Clone)")!;
        Assert.Equal(new Vector3(1, 2, 3), crate.Transform.position);
        // The heading passes through a rotation and back, so it is compared to two decimals and
        // not exactly.
        Assert.Equal(90f, MathUtil.ToEulerDegrees(crate.Transform.rotation).Y, 2);
        Assert.Contains("no template named 'Nothing'", _err.ToString());
        Assert.True(runner.HadErrors);
    }

    [Fact]
    public void Place_MovesThePlayersFormToThePoint_AtRest()
    {
        var form = _world.Create("Robot");
        // The script line names no object; the tag is what marks this one as the player's.
        form.Tag = "Player";

        Run("0 place 10 1.5 -20");

        Assert.Equal(new Vector3(10, 1.5f, -20), form.Transform.position);
    }

    [Theory]
    [InlineData("0 spawn Crate 1 2", "spawn needs a template name")]
    [InlineData("0 spawn Crate 1 2 z", "'z' is not a number")]
    [InlineData("0 place 1 NaN 2", "'NaN' is not a number")]
    [InlineData("0 place 1 2", "place needs X Y Z")]
    [InlineData("0 print @Car3.HP", "is not Type.member")]
    [InlineData("0 print A.b[x]", "is not Type.member")]
    public void BadSpawnPlaceAndMemberLines_AreParseErrors(string line, string expected)
    {
        // These lines fail before a runner exists. NaN is refused although .NET's float parsing
        // accepts that word, so a position can't become not-a-number.
        var (_, errors) = ScriptParser.Parse(line, "t.txt");
        Assert.Contains(expected, Assert.Single(errors));
    }

    [Fact]
    public void AParseError_EchoesAtMost200CharactersOfTheWord_WithControlsEscaped()
    {
        // The word starts with an escape character, ends with a carriage return and is far longer
        // than a message should be, so one input tests both the escaping and the cut.
        string word = "\u001b[2J" + new string('x', 10_000) + "\r";
        var (_, errors) = ScriptParser.Parse($"0 {word}", "t.txt");

        string error = Assert.Single(errors);
        Assert.DoesNotContain('\u001b', error);
        Assert.DoesNotContain('\r', error);
        Assert.Contains("\\u001b[2J", error);
        // The limit of 400 leaves room for the 200 echoed characters, the longer escaped forms and
        // the text around them.
        Assert.True(error.Length < 400, $"{error.Length} characters");
    }
}

/// <summary>
/// Script target with public and private members side by side. Scripts find it by its type name, so
/// renaming it or a member breaks the script lines in the tests above.
/// </summary>
public sealed class DamageManager : Behaviour
{
    public static int secretCalls;
    public int HP;
    /// <summary>
    /// Being 1, it leaves the damage in Hit unchanged, while still giving the scripts a private
    /// field to be refused.
    /// </summary>
    private readonly int hidden = 1;

    public void Hit(int damage) => HP -= damage * hidden;

    /// <summary>
    /// Counts its calls, so a test can tell a refused call from one that ran and failed later.
    /// </summary>
    private void Secret() => secretCalls++;

    private static void SecretStatic() => secretCalls++;
}

/// <summary>
/// Gives the index tests a list of structs and an array of arrays, which are filled when the scene
/// loads.
/// </summary>
public sealed class PointHolder : Behaviour
{
    public List<Vector3> spawnPoints = new();
    public int[][] grid = [];
}

/// <summary>
/// A static class with no component in the world, so a script can reach it through its type alone.
/// </summary>
public static class GameCounters
{
    public static int count;
    public static string label = "";

    public static void Bump(int n) => count += n;
}
