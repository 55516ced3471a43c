using RoboShift.Game.Stations;

namespace RoboShift.Game.Gameplay;

// The stations the level's offers and buttons reach.
public partial class MainManager
{
    public TradeMillTrig? tradetrig;
    public AtmHack? atmtrig;
    public HealthPortalScript? healthtrig;

    /// <summary>The healing button and the healing offer: heals 1.5 s from now.</summary>
    public void HealthStart() { }
}
