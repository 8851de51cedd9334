/*
 * Builds sounds as arrays of mono float samples at one fixed sample rate. Each public method
 * allocates its own buffer, mixes tones, noise or directly computed waves into it, sometimes adds
 * an echo, and sets the level last. One-shot sounds end in Finish, which fades both ends, while
 * loops end in Normalise, which leaves the ends alone so the seam stays continuous. Loops hide
 * their seam by wrapping tones past the end or by cross-fading surplus noise into the head. Random
 * generators are created per call from a fixed or supplied seed, so no mutable state is shared
 * between sounds.
 */
namespace Nightreel.ArtBaker;

/// <summary>Deterministic sound synthesis: music box, pads, bells, filtered noise; 16-bit mono WAV.</summary>
internal static class Audio
{
    public const int Rate = 22050;

    /// <summary>
    /// The fraction of a sample is dropped; eight bars of 4 s give 32 * 22050 = 705600 samples.
    /// </summary>
    private static float[] Buf(double seconds) => new float[(int)(seconds * Rate)];

    /// <summary>
    /// Equal temperament around note 69 = 440 Hz: 12 steps double the frequency, so 81 gives 880
    /// Hz.
    /// </summary>
    private static double Midi(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>Adds a tone; with wrap the tail continues at the start of the buffer (seamless loops).</summary>
    private static void Tone(float[] b, double start, double freq, double dur, double amp, string kind, bool wrap = false)
    {
        // The start must not be negative, since only the upper end of the buffer is checked below.
        int s0 = (int)(start * Rate);
        int n = (int)(dur * Rate);
        for (int i = 0; i < n; i++)
        {
            int idx = s0 + i;
            if (idx >= b.Length)
            {
                if (!wrap)
                {
                    break;
                }
                // The modulo handles even a tone longer than the buffer. In an eight-bar looping
                // Theme, the last pad starts at 28 s and lasts 5.2 s, so its final 1.2 s lands on
                // the first 1.2 s of the 32 s buffer.
                idx %= b.Length;
            }
            // Time counts from the tone's own start, not from the buffer's, so the wave stays
            // continuous when the index wraps.
            double t = i / (double)Rate;
            double v;
            switch (kind)
            {
                case "box":
                {
                    // A 4 ms ramp avoids a click at the onset, then the note decays. The overtones
                    // below carry their own faster decays, so the sound starts bright and ends
                    // close to a pure sine.
                    double env = Math.Min(1, t / 0.004) * Math.Exp(-t * 3.2);
                    v = env * (Math.Sin(2 * Math.PI * freq * t) + 0.35 * Math.Sin(2 * Math.PI * freq * 2 * t) * Math.Exp(-t * 6) + 0.12 * Math.Sin(2 * Math.PI * freq * 5.4 * t) * Math.Exp(-t * 14));
                    break;
                }
                case "bell":
                {
                    double env = Math.Min(1, t / 0.002) * Math.Exp(-t * 1.6);
                    v = env * (Math.Sin(2 * Math.PI * freq * t) + 0.5 * Math.Sin(2 * Math.PI * freq * 2.76 * t) * Math.Exp(-t * 2) + 0.25 * Math.Sin(2 * Math.PI * freq * 5.4 * t) * Math.Exp(-t * 4));
                    break;
                }
                case "pad":
                {
                    // The ramps take the first and last 35% of the tone, leaving 30% at full
                    // level; a 5.2 s pad rises for 1.82 s. The quarter sine rounds them off, and
                    // reaching zero at the end prevents a click.
                    double att = Math.Min(1, t / (dur * 0.35));
                    double rel = Math.Min(1, (dur - t) / (dur * 0.35));
                    double env = Math.Sin(Math.PI / 2 * Math.Min(att, rel));
                    // The 1.003 partial beats slowly against the fundamental, about 0.66 times a
                    // second at 220 Hz, which keeps the held tone moving.
                    v = env * (Math.Sin(2 * Math.PI * freq * t) + 0.5 * Math.Sin(2 * Math.PI * freq * 1.003 * t + 1) + 0.3 * Math.Sin(2 * Math.PI * freq * 2.001 * t) + 0.15 * Math.Sin(2 * Math.PI * freq * 3 * t));
                    break;
                }
                case "bass":
                {
                    double env = Math.Min(1, t / 0.01) * Math.Exp(-t * 2.2);
                    v = env * Math.Sin(2 * Math.PI * freq * t) * (1 + 0.2 * Math.Sin(2 * Math.PI * freq * 2 * t));
                    break;
                }
                case "organ":
                {
                    // There is no decay here: the level holds until a 50 ms release, so the
                    // duration directly sets how long the note sounds.
                    double env = Math.Min(1, t / 0.02) * Math.Min(1, (dur - t) / 0.05);
                    v = env * (Math.Sin(2 * Math.PI * freq * t) + 0.5 * Math.Sin(2 * Math.PI * freq * 2 * t) + 0.3 * Math.Sin(2 * Math.PI * freq * 3.01 * t) + 0.2 * Math.Sin(2 * Math.PI * freq * 4 * t)) * (1 + 0.15 * Math.Sin(2 * Math.PI * 6 * t));
                    break;
                }
                // "blip" has no case of its own and relies on this branch, as would any other
                // unlisted kind.
                default:
                {
                    double env = Math.Min(1, t / 0.002) * Math.Exp(-t * 40);
                    v = env * Math.Sin(2 * Math.PI * freq * t);
                    break;
                }
            }
            // Samples are added, so overlapping tones mix and the sum may exceed 1 until Finish or
            // Normalise rescales it.
            b[idx] += (float)(v * amp);
        }
    }

    /// <summary>Echo that wraps around (for loops) or runs off the end.</summary>
    private static void Echo(float[] b, double delay, double feedback, double mix, bool wrap)
    {
        // When wrapping, the delay must not exceed the buffer length, because only one length is
        // added to a negative index.
        int d = (int)(delay * Rate);
        var wet = new float[b.Length];
        // Without wrap one forward pass is enough, since wet[j] is already computed when it is
        // read. With wrap, the head reads the tail's echo, which is still zero in the first pass;
        // the later passes feed it in.
        int passes = wrap ? 3 : 1;
        for (int p = 0; p < passes; p++)
        {
            for (int i = 0; i < b.Length; i++)
            {
                int j = i - d;
                float prev;
                if (j >= 0)
                {
                    prev = b[j] + wet[j] * (float)feedback;
                }
                else if (wrap)
                {
                    j += b.Length;
                    prev = b[j] + wet[j] * (float)feedback;
                }
                else
                {
                    prev = 0;
                }
                // Each further repeat is scaled by 0.7 * feedback, for example 0.28 at a feedback
                // of 0.4, so the echoes die away.
                wet[i] = prev * 0.7f;
            }
        }
        // The echo is mixed in only after all passes, because they must read the dry signal from
        // b.
        for (int i = 0; i < b.Length; i++)
        {
            b[i] += wet[i] * (float)mix;
        }
    }

    /// <summary>
    /// Works in place and returns the same array. The peak is the level sent into the soft tanh
    /// curve, not the final one: 0.8 comes out at about 0.88 before fades, while 1 stays 1.
    /// </summary>
    private static float[] Finish(float[] b, double peak = 0.8, double fadeIn = 0.003, double fadeOut = 0.05)
    {
        // The tiny floor keeps a silent buffer from dividing by zero.
        double max = 1e-9;
        foreach (float v in b)
        {
            max = Math.Max(max, Math.Abs(v));
        }
        double k = peak / max;
        int fi = (int)(fadeIn * Rate), fo = (int)(fadeOut * Rate);
        for (int i = 0; i < b.Length; i++)
        {
            double v = Math.Tanh(b[i] * k * 1.1) / Math.Tanh(1.1);
            if (i < fi)
            {
                v *= i / (double)fi;
            }
            // The last sample is scaled by 1/fo rather than zero. A fade of zero samples never
            // enters this branch, nor the one above, so neither divides by zero.
            if (i > b.Length - fo)
            {
                v *= (b.Length - i) / (double)fo;
            }
            b[i] = (float)v;
        }
        return b;
    }

    /// <summary>
    /// Applies the same level curve as Finish but no fades, which would leave an audible dip at the
    /// seam of a loop. It also changes the array in place.
    /// </summary>
    private static float[] Normalise(float[] b, double peak)
    {
        double max = 1e-9;
        foreach (float v in b)
        {
            max = Math.Max(max, Math.Abs(v));
        }
        for (int i = 0; i < b.Length; i++)
        {
            b[i] = (float)(Math.Tanh(b[i] / max * peak * 1.1) / Math.Tanh(1.1));
        }
        return b;
    }

    /// <summary>Filtered noise: one-pole low-pass at lp Hz minus low-pass at hp Hz (a crude band).</summary>
    private static float[] Noise(Rng rng, int n, double lp, double hp)
    {
        var outp = new float[n];
        // Turns each cutoff into a one-pole smoothing factor; 500 Hz at this rate gives about
        // 0.133. Lower cutoffs give smaller factors and slower filters.
        double a1 = 1 - Math.Exp(-2 * Math.PI * lp / Rate), a2 = 1 - Math.Exp(-2 * Math.PI * hp / Rate);
        double y1 = 0, y2 = 0;
        for (int i = 0; i < n; i++)
        {
            // One draw is used per sample, so successive calls on the same generator give
            // different noise and their order affects the result.
            double x = rng.D() * 2 - 1;
            y1 += a1 * (x - y1);
            y2 += a2 * (y1 - y2);
            outp[i] = (float)(y1 - (hp > 0 ? y2 : 0));
        }
        return outp;
    }

    /// <summary>Makes a buffer loop seamlessly by cross-fading its extra tail into its head.</summary>
    private static float[] LoopCrossfade(float[] longer, int length)
    {
        // The surplus sets the fade length; it must be neither negative nor longer than the
        // result.
        int fade = longer.Length - length;
        var b = new float[length];
        Array.Copy(longer, b, length);
        for (int i = 0; i < fade; i++)
        {
            double t = i / (double)fade;
            // At i = 0 the output is exactly longer[length], the sample that follows the loop's
            // last one, so the seam is continuous. The square-root weights keep the power of
            // unrelated noise steady: at t = 0.25 they are 0.5 and 0.87, whose squares add up to
            // 1.
            b[i] = (float)(b[i] * Math.Sqrt(t) + longer[length + i] * Math.Sqrt(1 - t));
        }
        return b;
    }

    // ---------- music ----------

    /// <summary>The looping background theme: 8 bars at 60 BPM in A minor, 32 s, seamless.</summary>
    public static float[] Theme(bool loop, int bars, ulong seed)
    {
        double bar = 4.0;
        var b = Buf(bar * bars);
        // Ten chords, one per bar, repeating after that. Eight bars end on the E major chord that
        // leads back to A minor, while ten bars close on two bars of A minor.
        int[][] chords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [52, 56, 59], [57, 60, 64], [53, 57, 60], [50, 53, 57], [52, 56, 59], [57, 60, 64], [57, 60, 64]];
        var rng = new Rng(seed);
        for (int k = 0; k < bars; k++)
        {
            int[] ch = chords[k % chords.Length];
            double t0 = k * bar;
            foreach (int note in ch)
            {
                // Pads sit an octave below the chord and overlap the next bar by 1.2 s, so the
                // slow ramps cross instead of leaving gaps.
                Tone(b, t0, Midi(note - 12), bar + 1.2, 0.07, "pad", loop);
            }
            Tone(b, t0, Midi(ch[0] - 24), 2.5, 0.22, "bass", loop);
            Tone(b, t0 + 2, Midi(ch[0] - 24), 2.0, 0.12, "bass", loop);
            // music box: arpeggio over the chord with a small motif, two octaves up
            int[] pattern = k % 2 == 0 ? [0, 1, 2, 3, 2, 1, 2, 4] : [3, 2, 1, 2, 0, 1, 2, -1];
            for (int e = 0; e < 8; e++)
            {
                int step = pattern[e];
                // A step of -1 is a rest. The generator is drawn only for sounding odd steps, so
                // editing a pattern also changes which later notes are dropped.
                if (step < 0 || (e % 2 == 1 && rng.Chance(0.2f)))
                {
                    continue;
                }
                // Steps 3 and 4 are the root and third an octave higher, and everything is then
                // raised by 12. For the chord 57, 60, 64, step 0 gives 69, step 3 gives 81 and
                // step 4 gives 84.
                int note = step switch { 0 => ch[0], 1 => ch[1], 2 => ch[2], 3 => ch[0] + 12, _ => ch[1] + 12 } + 12;
                Tone(b, t0 + e * 0.5, Midi(note), 2.2, e == 0 ? 0.2 : 0.14, "box", loop);
            }
        }
        // A 0.75 s delay is one and a half arpeggio steps, so the first repeat falls midway
        // between notes.
        Echo(b, 0.75, 0.4, 0.5, loop);
        return loop ? Normalise(b, 0.7) : Finish(b, 0.7, 0.5, 3.0);
    }

    public static float[] Click()
    {
        var b = Buf(0.08);
        Tone(b, 0, 1800, 0.06, 0.6, "blip");
        Tone(b, 0, 3600, 0.03, 0.2, "blip");
        return Finish(b, 0.6, 0.001, 0.01);
    }

    /// <summary>
    /// Two notes a fourth apart, the second 90 ms later and slightly louder, make a rising figure.
    /// </summary>
    public static float[] DecisionClick()
    {
        var b = Buf(0.7);
        Tone(b, 0, Midi(76), 0.6, 0.4, "box");
        Tone(b, 0.09, Midi(81), 0.6, 0.45, "box");
        return Finish(b, 0.7, 0.001, 0.1);
    }

    public static float[] Popup()
    {
        var b = Buf(0.8);
        var n = Noise(new Rng("popup"), b.Length, 3000, 400);
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)Rate;
            // The half sine peaks at 0.175 s and is practically zero from 0.35 s on, so the bells
            // at 0.2 s and 0.26 s enter while the noise is falling.
            b[i] += (float)(n[i] * Math.Sin(Math.PI * Math.Min(1, t / 0.35)) * (t < 0.35 ? 1 : Math.Exp(-(t - 0.35) * 8)) * 0.6);
        }
        Tone(b, 0.2, Midi(84), 0.6, 0.3, "bell");
        Tone(b, 0.26, Midi(88), 0.55, 0.2, "bell");
        return Finish(b, 0.65, 0.005, 0.1);
    }

    public static float[] Fail()
    {
        var b = Buf(2.6);
        int[] notes = [69, 68, 65, 64];
        for (int i = 0; i < notes.Length; i++)
        {
            Tone(b, i * 0.32, Midi(notes[i]), 1.6, 0.3, "box");
        }
        Tone(b, 0, Midi(33), 2.6, 0.25, "pad");
        // Notes 33 and 39 are six semitones apart, a tritone, which gives the drone its uneasy
        // colour.
        Tone(b, 0, Midi(39), 2.6, 0.12, "pad");
        var n = Noise(new Rng("fail"), b.Length, 600, 60);
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)Rate;
            // The 2.6 here must match the buffer length for the noise to swell and return to zero
            // exactly at the end.
            b[i] += (float)(n[i] * 0.8 * Math.Sin(Math.PI * t / 2.6));
        }
        Echo(b, 0.3, 0.3, 0.4, false);
        return Finish(b, 0.75, 0.01, 0.4);
    }

    public static float[] EpisodeComplete()
    {
        var b = Buf(1.8);
        // A rising A major arpeggio; the pads that join at 0.5 s last 1.3 s and so end with the
        // buffer.
        int[] notes = [69, 73, 76, 81, 85];
        for (int i = 0; i < notes.Length; i++)
        {
            Tone(b, i * 0.1, Midi(notes[i]), 1.4, 0.3, "box");
        }
        Tone(b, 0.5, Midi(57), 1.3, 0.1, "pad");
        Tone(b, 0.5, Midi(64), 1.3, 0.08, "pad");
        Echo(b, 0.2, 0.3, 0.3, false);
        return Finish(b, 0.75, 0.002, 0.3);
    }

    public static float[] ArtefactFound()
    {
        var b = Buf(2.4);
        int[] notes = [81, 85, 88, 93, 97, 100];
        for (int i = 0; i < notes.Length; i++)
        {
            Tone(b, i * 0.07, Midi(notes[i]), 1.8, 0.22, "bell");
        }
        Tone(b, 0, Midi(57), 2.2, 0.1, "pad");
        Tone(b, 0, Midi(61), 2.2, 0.08, "pad");
        Tone(b, 0, Midi(64), 2.2, 0.08, "pad");
        var rng = new Rng("sparkle");
        for (int i = 0; i < 18; i++)
        {
            // Each blip draws its time first and its pitch second; swapping the draws would change
            // every sparkle.
            Tone(b, 0.3 + rng.D() * 1.5, 3000 + rng.D() * 3000, 0.05, 0.08, "blip");
        }
        Echo(b, 0.18, 0.35, 0.35, false);
        return Finish(b, 0.75, 0.002, 0.5);
    }

    public static float[] SearchMiss()
    {
        var b = Buf(0.3);
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)Rate;
            // Because f is multiplied by t to form the phase, the heard pitch falls twice as fast
            // as f itself. StingReveal and StingWater build their sweeps the same way.
            double f = 180 - 80 * t / 0.3;
            b[i] = (float)(Math.Sin(2 * Math.PI * f * t) * Math.Exp(-t * 18) + 0.3 * Math.Sin(2 * Math.PI * f * 2.3 * t) * Math.Exp(-t * 30));
        }
        return Finish(b, 0.6, 0.001, 0.05);
    }

    // ---------- ambiences (seamless loops of 12 s) ----------

    private const double AmbLen = 12.0, AmbFade = 1.0;

    public static float[] Wind()
    {
        var rng = new Rng("wind");
        // The extra second is what LoopCrossfade folds into the head.
        int n = (int)((AmbLen + AmbFade) * Rate);
        var low = Noise(rng, n, 500, 80);
        var whistle = Noise(rng, n, 1400, 900);
        var b = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            // The 6 s and 4 s periods both divide 12 s, so the swell in the surplus second matches
            // that of the head. Other periods would need to divide the loop length too. The
            // whistle sounds only where the swell exceeds 0.5.
            double swell = 0.55 + 0.45 * Math.Sin(2 * Math.PI * t / 6.0) * Math.Sin(2 * Math.PI * t / 4.0 + 1);
            b[i] = (float)(low[i] * swell * 2.2 + whistle[i] * Math.Max(0, swell - 0.5) * 5);
        }
        return Normalise(LoopCrossfade(b, (int)(AmbLen * Rate)), 0.45);
    }

    public static float[] Crickets()
    {
        var rng = new Rng("crickets");
        int len = (int)(AmbLen * Rate);
        var b = new float[len];
        // The noise bed is made seamless before the chirps are added; those use wrap, so a chirp
        // near 12 s continues at the start.
        var bed = LoopCrossfade(Noise(rng, len + Rate, 2500, 1200), len);
        for (int i = 0; i < len; i++)
        {
            b[i] = bed[i] * 0.15f;
        }
        for (int c = 0; c < 3; c++)
        {
            double f = 4200 + c * 350;
            double t = rng.D();
            while (t < AmbLen)
            {
                for (int pulse = 0; pulse < 3; pulse++)
                {
                    Tone(b, t + pulse * 0.045, f, 0.035, 0.18 - c * 0.04, "blip", true);
                }
                // Each voice waits a random time between groups of three pulses, with higher
                // voices spaced slightly wider, so the three drift apart.
                t += 0.55 + rng.D() * 0.6 + c * 0.1;
            }
        }
        return Normalise(b, 0.4);
    }

    public static float[] CreakyHouse()
    {
        var rng = new Rng("house");
        int len = (int)(AmbLen * Rate);
        var b = new float[len];
        var room = LoopCrossfade(Noise(rng, len + Rate, 200, 30), len);
        for (int i = 0; i < len; i++)
        {
            b[i] = room[i] * 0.8f;
        }
        foreach (double at in new[] { 1.5, 5.2, 8.8 })
        {
            double dur = 0.9 + rng.D() * 0.6;
            double f0 = 260 + rng.D() * 120;
            int s0 = (int)(at * Rate);
            double phase = 0;
            for (int i = 0; i < dur * Rate; i++)
            {
                double t = i / (double)Rate;
                double f = f0 - 90 * t / dur + 20 * Math.Sin(2 * Math.PI * 7 * t);
                // The phase is summed sample by sample, so the pitch really follows f through its
                // glide and wobble.
                phase += 2 * Math.PI * f / Rate;
                double grain = 0.6 + 0.4 * Math.Sin(2 * Math.PI * 23 * t);
                double env = Math.Sin(Math.PI * t / dur);
                // Turns the running phase into a sawtooth between -1 and 1.
                double saw = 2 * (phase / (2 * Math.PI) - Math.Floor(phase / (2 * Math.PI) + 0.5));
                b[(s0 + i) % len] += (float)(saw * env * grain * 0.12);
            }
        }
        // Twelve ticks from 0.25 s to 11.25 s keep exact one-second spacing across the seam.
        for (double t = 0.25; t < AmbLen; t += 1.0)
        {
            Tone(b, t, 2400, 0.02, 0.05, "blip", true);
        }
        return Normalise(b, 0.45);
    }

    public static float[] Sea()
    {
        var rng = new Rng("sea");
        int n = (int)((AmbLen + AmbFade) * Rate);
        var wash = Noise(rng, n, 900, 120);
        var b = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            // Two waves fit the 12 s loop. Squaring narrows the crests and lengthens the quiet
            // stretches between them.
            double wave = Math.Pow(0.5 + 0.5 * Math.Sin(2 * Math.PI * t / 6.0 - 1.5), 2);
            b[i] = (float)(wash[i] * (0.25 + wave * 1.8));
        }
        return Normalise(LoopCrossfade(b, (int)(AmbLen * Rate)), 0.45);
    }

    // ---------- stings ----------

    public static float[] StingTick()
    {
        var b = Buf(3.2);
        double t = 0, gap = 0.5;
        while (t < 2.2)
        {
            Tone(b, t, 2200, 0.03, 0.3, "blip");
            Tone(b, t, 900, 0.05, 0.2, "blip");
            t += gap;
            // Gaps shrink from 0.5 s to 0.41 s and so on, giving eight ticks. The loop ends only
            // because the gaps sum to about 2.78 s, above 2.2; a factor below about 0.77 would
            // never get there.
            gap *= 0.82;
        }
        Tone(b, 2.3, Midi(57), 0.9, 0.35, "bell");
        Tone(b, 2.3, Midi(45), 0.9, 0.3, "bass");
        return Finish(b, 0.75, 0.002, 0.3);
    }

    public static float[] StingReveal()
    {
        var b = Buf(3.0);
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)Rate;
            double f = 200 + 400 * t / 3.0;
            // This assigns rather than adds, so it must run before the tones are mixed in. The
            // sweep rises for 1.5 s, holds until 2 s, then decays.
            b[i] = (float)(0.15 * Math.Sin(2 * Math.PI * f * t) * Math.Min(1, t / 1.5) * Math.Exp(-Math.Max(0, t - 2.0) * 3));
        }
        Tone(b, 0, Midi(33), 3.0, 0.3, "pad");
        Tone(b, 1.6, Midi(88), 1.4, 0.12, "bell");
        Tone(b, 1.75, Midi(87), 1.3, 0.1, "bell");
        Echo(b, 0.25, 0.3, 0.3, false);
        return Finish(b, 0.7, 0.02, 0.4);
    }

    public static float[] StingBell()
    {
        var b = Buf(2.6);
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)Rate;
            // The sign of the sine switches the sound fully on and off 18 times a second, like a
            // clapper.
            double trem = 0.5 + 0.5 * Math.Sign(Math.Sin(2 * Math.PI * 18 * t));
            double env = t < 1.6 ? 1 : Math.Exp(-(t - 1.6) * 5);
            b[i] = (float)(env * trem * (Math.Sin(2 * Math.PI * 1250 * t) + 0.5 * Math.Sin(2 * Math.PI * 2900 * t) + 0.3 * Math.Sin(2 * Math.PI * 4100 * t)) * 0.25);
        }
        return Finish(b, 0.6, 0.005, 0.3);
    }

    public static float[] StingWater()
    {
        var b = Buf(1.6);
        for (int k = 0; k < 3; k++)
        {
            double at = k * 0.35;
            int s0 = (int)(at * Rate);
            // The second condition stops a drop at the buffer's end, as this loop writes directly
            // instead of through Tone.
            for (int i = 0; i < 0.25 * Rate && s0 + i < b.Length; i++)
            {
                double t = i / (double)Rate;
                double f = 400 + 1400 * t / 0.25;
                b[s0 + i] += (float)(Math.Sin(2 * Math.PI * f * t) * Math.Exp(-t * 14) * (0.5 - k * 0.12));
            }
        }
        var n = Noise(new Rng("splash"), b.Length, 3000, 300);
        for (int i = 0; i < b.Length; i++)
        {
            b[i] += (float)(n[i] * Math.Exp(-i / (double)Rate * 5) * 0.6);
        }
        Echo(b, 0.15, 0.3, 0.3, false);
        return Finish(b, 0.7, 0.002, 0.3);
    }

    public static float[] StingMusic()
    {
        var b = Buf(3.4);
        int[] notes = [69, 72, 76, 75, 74, 72, 71, 69];
        for (int i = 0; i < notes.Length; i++)
        {
            // The sine of the note index detunes each note by at most 0.4%, a repeatable wobble
            // that needs no generator. Notes last 0.3 s in 0.33 s slots, leaving short gaps.
            Tone(b, i * 0.33, Midi(notes[i]) * (1 + 0.004 * Math.Sin(i)), 0.3, 0.25, "organ");
        }
        Tone(b, 0, Midi(45), 1.3, 0.15, "organ");
        // Bass notes change every four melody slots: 4 * 0.33 = 1.32 s.
        Tone(b, 1.32, Midi(40), 1.3, 0.15, "organ");
        Tone(b, 2.64, Midi(45), 0.7, 0.15, "organ");
        return Finish(b, 0.65, 0.01, 0.3);
    }

    public static float[] StingStorm()
    {
        var b = Buf(4.0);
        // Rumble and crack have separate generators, so changing one leaves the other's noise
        // untouched.
        var n = Noise(new Rng("thunder"), b.Length, 180, 20);
        var crack = Noise(new Rng("crack"), b.Length, 4000, 500);
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)Rate;
            double env = Math.Min(1, t / 0.08) * Math.Exp(-t * 0.9) * (1 + 0.5 * Math.Sin(2 * Math.PI * 1.7 * t));
            b[i] = (float)(n[i] * env * 4 + crack[i] * Math.Exp(-t * 12) * 0.8);
        }
        return Finish(b, 0.8, 0.002, 0.6);
    }

    /// <summary>
    /// Holds one-shot stings as well as the four loops. The entries are delegates, so nothing is
    /// rendered until Make is called, and each call synthesises a new array.
    /// </summary>
    public static readonly (string Name, Func<float[]> Make)[] Ambiences =
    [
        ("amb-wind", Wind), ("amb-crickets", Crickets), ("amb-creaky-house", CreakyHouse), ("amb-sea", Sea),
        ("sting-tick", StingTick), ("sting-reveal", StingReveal), ("sting-bell", StingBell), ("sting-water", StingWater),
        ("sting-music", StingMusic), ("sting-storm", StingStorm),
    ];
}
