/*
 * Poses the animated object's parts from the current state's clip, once the state's time has
 * advanced. Pose turns that time into a clip time, has Bind find each curve's part, and lets the
 * part's binding write the value relative to the rest pose it recorded. A pose counter stamps each
 * driven property, so a second pass can ease the others back to rest.
 */
using System.Numerics;

namespace RoboShift.Platform;

public sealed partial class Animator
{
    private void Pose(float realDt)
    {
        var state = _state!;
        _poseFrame++;
        float weight = 1f;
        if (_fadeLeft > 0f)
        {
            // A 0.2 s fade stepped by 0.05 s leaves 0.15 s and gives weight 0.25; once nothing is
            // left the weight is 1.
            _fadeLeft = MathF.Max(0f, _fadeLeft - realDt);
            weight = _fadeDuration <= 0f ? 1f : MathUtil.Clamp01(1f - _fadeLeft / _fadeDuration);
        }
        var clip = state.Clip;
        if (clip != null)
        {
            float len = clip.Length;
            float t = clip.Loop ? _stateTime % len : MathF.Min(_stateTime, len);
            var curves = clip.Curves;
            for (int i = 0; i < curves.Count; i++)
            {
                var c = curves[i];
                var b = Bind(c.Part);
                if (b == null) continue;
                b.Apply(c.Property, c.Evaluate(t), weight, _poseFrame);
            }
        }
        for (int i = 0; i < _bound.Count; i++) _bound[i].RelaxUndriven(weight, _poseFrame);
    }

    private PartBinding? Bind(string part)
    {
        // A name that matched nothing is cached as null, so the tree is not searched for it again
        // until Rebind clears the cache; a destroyed target is looked up anew.
        if (_bindings.TryGetValue(part, out var b) && (b == null || !b.Target.IsDestroyed)) return b;
        var t = part.Length == 0 ? transform : part.Contains('/') ? transform.Find(part) : FindDeep(transform, part);
        b = t == null ? null : new PartBinding(t);
        _bindings[part] = b;
        if (b != null) _bound.Add(b);
        return b;
    }

    /// <summary>
    /// Direct children are checked before going deeper, but the descent takes one child at a time:
    /// a deep match under the first child beats a shallower one under the second.
    /// </summary>
    private static Transform? FindDeep(Transform root, string name)
    {
        var children = root.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.Name == name) return children[i];
        for (int i = 0; i < children.Count; i++)
            if (FindDeep(children[i], name) is { } found) return found;
        return null;
    }

    /// <summary>A part with its rest pose and which of its properties the current clip drove this frame.</summary>
    private sealed class PartBinding
    {
        private readonly Vector3 _restPosition;
        private readonly Quaternion _restRotation;
        private readonly Vector3 _restScale;
        private int _posFrame, _rotFrame, _scaleFrame;
        private bool _posUsed, _rotUsed, _scaleUsed;

        public PartBinding(Transform target)
        {
            Target = target;
            _restPosition = target.localPosition;
            _restRotation = target.localRotation;
            _restScale = target.localScale;
        }

        public Transform Target { get; }

        public void Apply(CurveProperty property, Vector3 value, float weight, int frame)
        {
            switch (property)
            {
                case CurveProperty.Position:
                    SetPosition(_restPosition + value, weight);
                    _posFrame = frame; _posUsed = true;
                    break;
                case CurveProperty.Rotation:
                    SetRotation(_restRotation * MathUtil.FromEulerDegrees(value), weight);
                    _rotFrame = frame; _rotUsed = true;
                    break;
                default:
                    SetScale(_restScale * value, weight);
                    _scaleFrame = frame; _scaleUsed = true;
                    break;
            }
        }

        /// <summary>
        /// A used property with an older stamp was not driven in this pose. It stays marked while
        /// the weight is below 1, so easing continues; at full weight it lands on rest and is then
        /// left alone.
        /// </summary>
        public void RelaxUndriven(float weight, int frame)
        {
            if (_posUsed && _posFrame != frame) { SetPosition(_restPosition, weight); _posUsed = weight < 1f; }
            if (_rotUsed && _rotFrame != frame) { SetRotation(_restRotation, weight); _rotUsed = weight < 1f; }
            if (_scaleUsed && _scaleFrame != frame) { SetScale(_restScale, weight); _scaleUsed = weight < 1f; }
        }

        public void Restore()
        {
            if (Target.IsDestroyed) return;
            Target.localPosition = _restPosition;
            Target.localRotation = _restRotation;
            Target.localScale = _restScale;
        }

        /// <summary>
        /// Blends from the part's present value, not the one at the fade's start, so steps
        /// compound: from 0 towards 10, weights 0.25 and 0.5 give 2.5, then 6.25.
        /// </summary>
        private void SetPosition(Vector3 p, float w) => Target.localPosition = w >= 1f ? p : Vector3.Lerp(Target.localPosition, p, w);
        private void SetRotation(Quaternion q, float w) => Target.localRotation = w >= 1f ? q : Quaternion.Slerp(Target.localRotation, q, w);
        private void SetScale(Vector3 s, float w) => Target.localScale = w >= 1f ? s : Vector3.Lerp(Target.localScale, s, w);
    }
}
