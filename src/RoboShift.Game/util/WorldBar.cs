using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Util;

/// <summary>
/// A bar that floats in the world above an actor: the fill part shrinks toward its left end as
/// <see cref="fillAmount"/> falls.
/// </summary>
public sealed class WorldBar : Behaviour, IReusable
{
    public Transform? fill;
    public float width = 2f;

    /// <summary>When set, the bar follows this health every frame.</summary>
    public IHealthCharacter? source;

    private float _fill = 1f;

    /// <summary>Full again; the pool has put the fill's placement back.</summary>
    public void ResetForReuse() => _fill = 1f;

    protected override void Update()
    {
        if (source != null && source.maxHealth > 0f) fillAmount = source.currentHealth / source.maxHealth;
    }

    public float fillAmount
    {
        get => _fill;
        set
        {
            _fill = MathUtil.Clamp01(value);
            if (fill == null) return;
            fill.localScale = new Vector3(MathF.Max(_fill, 0.0001f), 1f, 1f);
            fill.localPosition = new Vector3(-width * 0.5f * (1f - _fill), 0f, 0f);
        }
    }
}
