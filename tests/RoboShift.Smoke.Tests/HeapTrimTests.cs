using RoboShift.Desktop;

namespace RoboShift.Smoke.Tests;

public class HeapTrimTests
{
    [Fact]
    public void OnLinux_TheNativeHeapCanBeTrimmed_AndElsewhereTheTrimIsSkipped()
    {
        var held = Enumerable.Range(0, 256).Select(_ => System.Runtime.InteropServices.Marshal.AllocHGlobal(64 * 1024)).ToList();
        foreach (var p in held) System.Runtime.InteropServices.Marshal.FreeHGlobal(p);
        Assert.Equal(OperatingSystem.IsLinux(), HeapTrim.TrimNow());
    }
}
