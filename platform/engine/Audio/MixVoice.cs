namespace Ridgeline.Engine.Audio;

/// <summary>
/// The mixer's copy of one voice: where it reads the clip, at what speed, and the gains and filter
/// it is heard through. It outlives its model voice by a few frames when it fades or plays out, so
/// it keeps its own copy of everything it needs.
/// </summary>
internal sealed class MixVoice
{
    public AudioVoice? Owner;
    public float[] Samples = [];
    // A compact clip's 16-bit values, read in place of the floats (which are then empty).
    public short[]? Pcm;
    public int ClipChannels;
    public int ClipFrames;
    public int ClipRate;
    public bool Loop;
    public bool Spatial;
    public float MinDistance;
    public float Rolloff;
    public System.Numerics.Vector3 Position;

    /// <summary>Read position in clip frames; below zero the sound is still on its way.</summary>
    public double Cursor;
    public double Step;

    public float Gain;
    public float SpaceLeft = 1f, SpaceRight = 1f;
    float _left, _right;

    /// <summary>Fade level 0 … 1 and where it is heading: down for a stop or a pause.</summary>
    public float Fade = 1f;
    public float FadeTarget = 1f;
    public bool Pausing;
    public bool Paused;
    public bool PlayingOut;

    /// <summary>Above this the clip holds nothing: half its own rate, so a clip recorded at a low rate is not heard with the mirror images resampling makes.</summary>
    public float ClipCutoffHz;
    float _smoothing = 1f;
    float _lowL, _lowL2, _lowR, _lowR2;

    public void Begin(AudioVoice voice, int outputRate)
    {
        var clip = voice.Clip;
        Owner = voice;
        Pcm = clip.Pcm;
        Samples = Pcm == null ? clip.Samples : [];
        ClipChannels = clip.Channels;
        ClipFrames = clip.FrameCount;
        ClipRate = clip.SampleRate;
        Loop = voice.Loop;
        Spatial = voice.Spatial;
        MinDistance = voice.MinDistance;
        Rolloff = voice.Rolloff;
        Position = voice.Position;
        Cursor = voice.Time * (double)clip.SampleRate;
        SetPitch(voice.Pitch, outputRate);
        Gain = voice.Gain;
        Fade = 1f;
        FadeTarget = 1f;
        Pausing = Paused = PlayingOut = false;
        ClipCutoffHz = ClipRate * 0.45f;
        _lowL = _lowL2 = _lowR = _lowR2 = 0f;
        if (voice.IsPaused)
        {
            Paused = Pausing = true;
            Fade = FadeTarget = 0f;
        }
    }

    public void SetPitch(float pitch, int outputRate) => Step = (double)ClipRate / outputRate * Math.Max(0f, pitch);

    public void SetCutoff(float hz, int outputRate) =>
        _smoothing = hz >= outputRate * 0.45f ? 1f : 1f - MathF.Exp(-2f * MathF.PI * MathF.Max(20f, hz) / outputRate);

    /// <summary>Starts the gains where they are meant to be, for a voice that begins from silence.</summary>
    public void SnapGains()
    {
        _left = Gain * SpaceLeft;
        _right = Gain * SpaceRight;
    }

    public void End()
    {
        Owner = null;
        Samples = [];
        Pcm = null;
    }

    /// <summary>Adds this voice's next frames to the bus; false once it has nothing more to say.</summary>
    public bool Mix(Span<float> bus, int frames, float fadeStep)
    {
        if (Paused) return true;
        if (!Loop && Cursor >= ClipFrames) return Owner != null && !PlayingOut;

        // Gains glide over the block so a volume change or a turn of the head makes no zipper.
        var targetLeft = Gain * SpaceLeft;
        var targetRight = Gain * SpaceRight;
        var left = _left;
        var right = _right;
        var stepLeft = (targetLeft - left) / frames;
        var stepRight = (targetRight - right) / frames;
        var fade = Fade;
        var fadeTarget = FadeTarget;
        var smoothing = _smoothing;
        var filtered = smoothing < 1f;
        var samples = Samples;
        var pcm = Pcm;
        var clipFrames = ClipFrames;
        var cursor = Cursor;
        var step = Step;
        var stereo = ClipChannels == 2;
        var ended = false;

        for (var f = 0; f < frames; f++)
        {
            if (fade != fadeTarget)
            {
                fade = fade < fadeTarget ? MathF.Min(fadeTarget, fade + fadeStep) : MathF.Max(fadeTarget, fade - fadeStep);
                if (fade == 0f && fadeTarget == 0f)
                {
                    if (!Pausing) ended = true;
                    else Paused = true;
                    break;
                }
            }
            left += stepLeft;
            right += stepRight;
            if (cursor < 0)
            {
                cursor += step;
                continue;
            }
            var index = (int)cursor;
            if (index >= clipFrames)
            {
                if (!Loop || clipFrames == 0)
                {
                    ended = !(Owner != null && !PlayingOut);
                    break;
                }
                cursor -= clipFrames;
                index = (int)cursor;
            }
            var next = index + 1;
            if (next >= clipFrames) next = Loop ? 0 : index;
            var t = (float)(cursor - index);
            float l, r;
            if (stereo)
            {
                var a = index * 2;
                var b = next * 2;
                if (pcm != null)
                {
                    float la = pcm[a] * AudioClip.PcmStep, lb = pcm[b] * AudioClip.PcmStep;
                    float ra = pcm[a + 1] * AudioClip.PcmStep, rb = pcm[b + 1] * AudioClip.PcmStep;
                    l = la + (lb - la) * t;
                    r = ra + (rb - ra) * t;
                }
                else
                {
                    l = samples[a] + (samples[b] - samples[a]) * t;
                    r = samples[a + 1] + (samples[b + 1] - samples[a + 1]) * t;
                }
                if (Spatial) l = r = (l + r) * 0.5f;
            }
            else if (pcm != null)
            {
                float sa = pcm[index] * AudioClip.PcmStep, sb = pcm[next] * AudioClip.PcmStep;
                l = r = sa + (sb - sa) * t;
            }
            else
            {
                l = r = samples[index] + (samples[next] - samples[index]) * t;
            }
            if (filtered)
            {
                _lowL += smoothing * (l - _lowL);
                _lowL2 += smoothing * (_lowL - _lowL2);
                l = _lowL2;
                if (stereo && !Spatial)
                {
                    _lowR += smoothing * (r - _lowR);
                    _lowR2 += smoothing * (_lowR - _lowR2);
                    r = _lowR2;
                }
                else r = l;
            }
            bus[2 * f] += l * left * fade;
            bus[2 * f + 1] += r * right * fade;
            cursor += step;
        }

        Cursor = cursor;
        Fade = fade;
        _left = targetLeft;
        _right = targetRight;
        if (ended) return false;
        // Let go of a voice that has played to its end and that the model has let go of too.
        return Loop || Cursor < ClipFrames || (Owner != null && !PlayingOut);
    }
}
