using RoboShift.Platform;

// Usage: RoboShift.StoreKillHost DATA_DIR
// Prints "start frames=F cash=C saving=yes|no" once the store is open, then "saved F" at the start of every frame
// for the frame count the previous frame's flush wrote. The parent kills it at random moments and checks that
// each start reads what the last "saved" line promised.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: RoboShift.StoreKillHost DATA_DIR");
    return 2;
}
var options = new LaunchOptions { Headless = true, DataDir = args[0], Seconds = 120 };
return HeadlessHost.Run(options, (world, _) => world.Scenes.Add("earn", w => w.Create("Earner").AddComponent<Earner>()));

internal sealed class Earner : Behaviour
{
    public const int CoinsPerFrame = 100;

    protected override void Start()
    {
        bool saving = PlayerPrefs is not JsonFilePreferenceStore { IsReadOnly: true };
        Console.WriteLine($"start frames={PlayerPrefs.GetInt("Frames")} cash={PlayerPrefs.GetInt("CashEarned")} saving={(saving ? "yes" : "no")}");
    }

    protected override void Update()
    {
        int frames = PlayerPrefs.GetInt("Frames");
        Console.WriteLine($"saved {frames}");
        // Two keys that must move together: a start that reads them apart read a torn save.
        PlayerPrefs.SetInt("Frames", frames + 1);
        PlayerPrefs.SetInt("CashEarned", PlayerPrefs.GetInt("CashEarned") + CoinsPerFrame);
    }
}
