/*
 * Checks that CodeWarmup compiles code ahead of its first call without running it. The nested
 * types are its material: the first test hands over this whole assembly, with them in it, while
 * the last prepares Holder alone. Results are judged by the returned count, the Ran counter and
 * the runtime's own JIT count.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace RoboShift.Platform.Tests.Hosting;

public class CodeWarmupTests
{
    /// <summary>
    /// Raised by Touchy's static initializer and by Value(), so it stays 0 only while neither has
    /// run.
    /// </summary>
    public static int Ran;

    private sealed class Touchy
    {
        public static readonly int Seed = Interlocked.Increment(ref Ran);
        public int Value() => Interlocked.Increment(ref Ran) + Seed;
    }

    /// <summary>
    /// Corners has no body, and Twice&lt;T&gt; and Boxes&lt;T&gt; lack type arguments, so none can
    /// be compiled as they stand.
    /// </summary>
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
        // Listing the assembly twice must give the same count as once.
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

    private struct Cell
    {
        public int X;
    }

    private sealed class Ring<T>
    {
        private readonly T[] _items = new T[4];
        public void Put(T value) => _items[0] = value;
        public T First() => _items[0];
    }

    private sealed class Holder
    {
        public Ring<Cell> Cells = new();
    }

    [Fact]
    public void AGenericTypeOverAValueTypeThatAFieldHolds_IsCompiledAhead_SoItsFirstCallsCompileNothing()
    {
        CodeWarmup.PrepareTypes([typeof(Holder)]);
        var ring = new Ring<Cell>();

        // Counted for this thread only, so tests compiling on other threads don't disturb it. The
        // ring is built earlier, which keeps its constructor out of the count.
        long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        ring.Put(new Cell { X = 3 });
        int x = ring.First().X;
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        Assert.Equal(3, x);
        Assert.Equal(0, compiled);
    }
}
