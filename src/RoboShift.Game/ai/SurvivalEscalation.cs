using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.AI;

/// <summary>
/// Survival grows harder with the score: every <see cref="pointsPerStep"/> points allow one more hostile human and
/// bring them a little faster, up to a ceiling.
/// </summary>
public class SurvivalEscalation : Behaviour
{
    public CreateAI? spawner;
    public AIPopulationController? population;
    public int pointsPerStep = 1500;
    public int extraHumansAtMost = 8;
    public float fastestInterval = 0.8f;

    private int _baseLimit = -1;
    private float _baseInterval;
    private int _step = -1;

    protected override void Update()
    {
        var manager = MainManager._Instance;
        if (manager == null || spawner == null || population == null) return;
        if (_baseLimit < 0) { _baseLimit = population.humanLimit; _baseInterval = spawner.enemyInstantiateTime; }
        int step = Math.Min(extraHumansAtMost, Math.Max(0, manager.pointsScored) / Math.Max(1, pointsPerStep));
        if (step == _step) return;
        _step = step;
        population.humanLimit = _baseLimit + step;
        spawner.enemyInstantiateTime = MathF.Max(fastestInterval, _baseInterval - 0.15f * step);
    }
}
