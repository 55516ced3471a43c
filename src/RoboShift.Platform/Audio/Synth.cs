namespace RoboShift.Platform;

public enum Wave { Sine, Square, Saw, Triangle, Noise }

/// <summary>
/// A mono mixing buffer for making sounds in code: tones with pitch sweeps, vibrato and envelopes, filtered noise,
/// all added into the buffer. A looping buffer wraps what runs past its end to its start, so loops are seamless.
/// </summary>
public sealed class Synth
{
    private readonly float[] _data;
    private readonly GameRandom _rng;

    public Synth(float seconds, int rate = 44100, bool loop = false, int seed = 1)
    {
        Rate = rate;
        Loop = loop;
        _data = new float[Math.Max(1, (int)(seconds * rate))];
        _rng = new GameRandom(seed);
    }

    public int Rate { get; }
    public bool Loop { get; }
    public float Seconds => _data.Length / (float)Rate;

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>
    /// Adds a tone from <paramref name="start"/> for <paramref name="duration"/> seconds, its pitch gliding
    /// exponentially from <paramref name="f0"/> to <paramref name="f1"/> Hz, shaped by an attack and an exponential
    /// decay to the end, optionally low-passed (cutoff in Hz, 0 for none).
    /// </summary>
    public Synth Tone(float start, float duration, float f0, float f1, Wave wave, float amp,
        float attack = 0.005f, float decay = 0f, float vibratoHz = 0f, float vibratoDepth = 0f, float lowpass = 0f, float detune = 0f)
    {
        int s0 = (int)(start * Rate), n = (int)(duration * Rate);
        double phase = 0, phase2 = 0;
        float lp = 0f, alpha = lowpass > 0 ? LowpassAlpha(lowpass) : 1f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float k = n <= 1 ? 0f : i / (float)(n - 1);
            float f = f0 * MathF.Pow(f1 / f0, k);
            if (vibratoHz > 0) f *= 1f + vibratoDepth * MathF.Sin(2 * MathF.PI * vibratoHz * t);
            phase += f / Rate;
            float v = Osc(wave, phase);
            if (detune != 0) { phase2 += f * (1f + detune) / Rate; v = 0.5f * (v + Osc(wave, phase2)); }
            if (lowpass > 0) { lp += alpha * (v - lp); v = lp; }
            Add(s0 + i, v * amp * Envelope(t, duration, attack, decay));
        }
        return this;
    }

    /// <summary>Adds noise through a low-pass whose cutoff glides from <paramref name="cut0"/> to <paramref name="cut1"/> Hz (0: white), optionally high-passed.</summary>
    public Synth Noise(float start, float duration, float amp, float cut0 = 0f, float cut1 = 0f,
        float attack = 0.002f, float decay = 0f, float highpass = 0f)
    {
        int s0 = (int)(start * Rate), n = (int)(duration * Rate);
        float lp = 0f, hpPrev = 0f, hpOut = 0f;
        float hpA = highpass > 0 ? 1f / (1f + 2 * MathF.PI * highpass / Rate) : 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float v = (float)(_rng.NextDouble() * 2 - 1);
            if (cut0 > 0)
            {
                float k = n <= 1 ? 0f : i / (float)(n - 1);
                float cut = cut0 * MathF.Pow(MathF.Max(cut1, 1f) / cut0, k);
                lp += LowpassAlpha(cut) * (v - lp);
                v = lp;
            }
            if (highpass > 0) { hpOut = hpA * (hpOut + v - hpPrev); hpPrev = v; v = hpOut; }
            Add(s0 + i, v * amp * Envelope(t, duration, attack, decay));
        }
        return this;
    }

    /// <summary>
    /// Adds a tone over the whole buffer with no envelope, for loops: the frequency and vibrato rate are rounded to
    /// whole cycles of the buffer and the filter runs a lap before writing, so the loop point is seamless.
    /// </summary>
    public Synth Sustain(float freq, Wave wave, float amp, float vibratoHz = 0f, float vibratoDepth = 0f, float lowpass = 0f)
    {
        float length = Seconds;
        float f0 = MathF.Max(1f, MathF.Round(freq * length)) / length;
        float vib = vibratoHz > 0 ? MathF.Max(1f, MathF.Round(vibratoHz * length)) / length : 0f;
        int n = _data.Length;
        float lp = 0f, alpha = lowpass > 0 ? LowpassAlpha(lowpass) : 1f;
        for (int lap = 0; lap < 2; lap++)
            for (int i = 0; i < n; i++)
            {
                double t = i / (double)Rate;
                // Closed-form phase so the loop closes exactly: f0 t − depth f0 cos(2π vib t) / (2π vib).
                double phase = f0 * t + (vib > 0 ? -vibratoDepth * f0 * Math.Cos(2 * Math.PI * vib * t) / (2 * Math.PI * vib) : 0);
                float v = Osc(wave, phase);
                if (lowpass > 0) { lp += alpha * (v - lp); v = lp; }
                if (lap == 1) _data[i] += v * amp;
            }
        return this;
    }

    /// <summary>Adds filtered noise over the whole buffer with no envelope (loops: wind, tyres, hiss).</summary>
    public Synth SustainNoise(float amp, float lowpass = 0f, float highpass = 0f)
    {
        int n = _data.Length;
        float lp = 0f, hpPrev = 0f, hpOut = 0f;
        float a = lowpass > 0 ? LowpassAlpha(lowpass) : 1f;
        float hpA = highpass > 0 ? 1f / (1f + 2 * MathF.PI * highpass / Rate) : 0f;
        // Render a little past the end and cross-fade that overrun into the start: the sample after the last one
        // is then the continuation of the same filtered noise.
        int fade = Math.Min(n / 4, Rate / 50);
        var u = new float[n + fade];
        for (int i = 0; i < u.Length; i++)
        {
            float v = (float)(_rng.NextDouble() * 2 - 1);
            if (lowpass > 0) { lp += a * (v - lp); v = lp; }
            if (highpass > 0) { hpOut = hpA * (hpOut + v - hpPrev); hpPrev = v; v = hpOut; }
            u[i] = v;
        }
        for (int i = 0; i < n; i++)
        {
            float v = u[i];
            if (i < fade) { float k = i / (float)fade; v = u[i] * k + u[n + i] * (1f - k); }
            _data[i] += v * amp;
        }
        return this;
    }

    /// <summary>Scales the whole buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public Synth Normalise(float peak = 0.9f)
    {
        float max = 0f;
        foreach (var v in _data) max = MathF.Max(max, MathF.Abs(v));
        if (max < 1e-6f) return this;
        float k = peak / max;
        for (int i = 0; i < _data.Length; i++) _data[i] *= k;
        return this;
    }

    /// <summary>Soft-clips the buffer (warmer mixes, no hard clipping).</summary>
    public Synth Saturate(float drive = 1.5f)
    {
        float norm = MathF.Tanh(drive);
        for (int i = 0; i < _data.Length; i++) _data[i] = MathF.Tanh(_data[i] * drive) / norm;
        return this;
    }

    /// <summary>Short fades at the ends of a one-shot so it starts and stops without a click.</summary>
    public Synth Declick(float seconds = 0.004f)
    {
        if (Loop) return this;
        int n = Math.Min(_data.Length / 2, (int)(seconds * Rate));
        for (int i = 0; i < n; i++)
        {
            float k = i / (float)n;
            _data[i] *= k;
            _data[^(i + 1)] *= k;
        }
        return this;
    }

    public AudioClip ToClip(string name) => new(name, _data, Rate, 1);

    private void Add(int index, float v)
    {
        if (Loop) index = ((index % _data.Length) + _data.Length) % _data.Length;
        else if ((uint)index >= (uint)_data.Length) return;
        _data[index] += v;
    }

    private float Osc(Wave wave, double phase)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => MathF.Sin((float)(2 * Math.PI * p)),
            Wave.Square => p < 0.5 ? 0.7f : -0.7f,
            Wave.Saw => (float)(2 * p - 1) * 0.8f,
            Wave.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
            _ => (float)(_rng.NextDouble() * 2 - 1),
        };
    }

    private float LowpassAlpha(float cutoff)
    {
        float rc = 1f / (2 * MathF.PI * MathF.Max(1f, cutoff));
        float dt = 1f / Rate;
        return dt / (rc + dt);
    }

    // Attack ramp, then exponential decay (time constant decay seconds) or flat, with a 5 ms release at the end.
    private static float Envelope(float t, float duration, float attack, float decay)
    {
        float a = attack > 0 && t < attack ? t / attack : 1f;
        float d = decay > 0 ? MathF.Exp(-(t - MathF.Min(t, attack)) / decay) : 1f;
        float r = MathF.Min(1f, (duration - t) / 0.005f);
        return a * d * MathF.Max(0f, r);
    }
}
