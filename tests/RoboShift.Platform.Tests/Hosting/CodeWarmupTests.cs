using System.Reflection;
using System.Reflection.Emit;

namespace RoboShift.Platform.Tests.Hosting;

public class CodeWarmupTests
{
    public static int Ran;

    private sealed class Touchy
    {
        public static readonly int Seed = Interlocked.Increment(ref Ran);
        public int Value() => Interlocked.Increment(ref Ran) + Seed;
    }

    private abstract class Shape
    {
        public abstract int Corners();
        public int Twice<T>(T _) => 2 * Corners();
    }

    private sealed class Boxes<T>
    {
        public int Count(List<T> items) => items.Count;
    }

    [Fact]
    public async Task CompilingAnAssemblyAhead_RunsNoneOfItsCode_AndSkipsWhatCannotBeCompiled()
    {
        var assembly = typeof(CodeWarmupTests).Assembly;

        int prepared = CodeWarmup.PrepareAll([assembly]);
        int again = await CodeWarmup.Start([assembly, assembly]);

        Assert.Equal(0, Ran);
        Assert.True(prepared > 0);
        Assert.Equal(prepared, again);
    }

    [Fact]
    public void AnAssemblyWithoutTypes_CompilesNothing()
    {
        var empty = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("Empty"), AssemblyBuilderAccess.Run);

        Assert.Equal(0, CodeWarmup.PrepareAll([empty]));
    }
}
