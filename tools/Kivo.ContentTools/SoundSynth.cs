using Kivo_Managers;

namespace Kivo.ContentTools;

/// <summary>
/// Makes the interface sounds and the home-screen music loop from simple additive synthesis, so
/// they can be remade and tuned in code: soft attacks, no clipping, every clip peaking at the same
/// level (-3 dBFS), 16-bit PCM mono at 44.1 kHz.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;
    public const double PeakDbfs = -3.0;
    public const double MusicPeakDbfs = -6.0;

    /// <summary>File name (under sounds/) and samples of every interface sound, by TSound member name.</summary>
    public static IReadOnlyList<(string Name, string File, float[] Samples)> InterfaceSounds() =>
    [
        ("ACIERTO", "acierto.wav", Success()),
        ("ERROR", "error.wav", Error()),
        ("CLICK", "click.wav", Click(1900, 0.045)),
        ("CLICK_KEYPAD", "click_keypad.wav", Click(1250, 0.055)),
        ("ACIERTO_CORTO", "acierto_corto.wav", ShortSuccess()),
        ("INFO_ROBOT_SESSION", "info_robot_session.wav", RobotInfo()),
        ("POP", "pop.wav", Pop()),
        ("CLICK_SELECTION", "click_selection.wav", Tock()),
    ];

    /// <summary>
    /// The short cheers of the "well done" moment after a right answer (under sounds/bien/), one picked
    /// at random each time: each shorter than the star's own sound that follows it.
    /// </summary>
    public static IReadOnlyList<(string File, float[] Samples)> WellDoneSounds() =>
    [
        ("bien/bien-1.wav", Sparkle()),
        ("bien/bien-2.wav", TaDa()),
        ("bien/bien-3.wav", Bounce()),
    ];

    /// <summary>Sounds of the screens that are not interface sounds (`sounds/` + file, loaded by key).</summary>
    public static IReadOnlyList<(string Key, string File, float[] Samples)> ScreenSounds() =>
    [
        ("sounds/estrella", "estrella.wav", StarFlight()),
        ("sounds/regalo", "regalo.wav", Gift()),
        ("sounds/game_over", "game_over.wav", GameOver()),
        ("sounds/respuesta", "respuesta.wav", AnswerSlide()),
    ];

    /// <summary>The star flying to its panel: a light trill gliding upwards.</summary>
    public static float[] StarFlight()
    {
        var b = Buffer(0.5);
        double[] notes = [88, 91, 93, 96, 98, 100];
        for (int i = 0; i < notes.Length; i++) Bell(b, i * 0.045, Midi(notes[i]), 0.5 - i * 0.045, 0.55 + i * 0.08, 0.07);
        return Finish(b, PeakDbfs);
    }

    /// <summary>The gift: a little fanfare, two quick G notes and a full C chord that rings.</summary>
    public static float[] Gift()
    {
        var b = Buffer(0.58);
        Bell(b, 0.0, Midi(79), 0.1, 0.9, 0.08);
        Bell(b, 0.09, Midi(79), 0.1, 0.9, 0.08);
        // Notes of the chord start a few milliseconds apart, so their peaks do not stack.
        double[] chord = [72, 76, 79, 84];
        for (int i = 0; i < chord.Length; i++) Bell(b, 0.18 + i * 0.012, Midi(chord[i]), 0.4 - i * 0.012, 0.5, 0.3);
        return Finish(b, PeakDbfs);
    }

    /// <summary>Game over: three soft notes stepping down to a warm low C; "let's try again", not a buzzer.</summary>
    public static float[] GameOver()
    {
        var b = Buffer(0.58);
        Bell(b, 0.0, Midi(67), 0.2, 0.8, 0.1, 0.012);
        Bell(b, 0.15, Midi(64), 0.2, 0.8, 0.1, 0.012);
        Bell(b, 0.3, Midi(60), 0.28, 1.0, 0.14, 0.012);
        Bell(b, 0.3, Midi(48), 0.28, 0.4, 0.14, 0.012);
        return Finish(b, PeakDbfs);
    }

    /// <summary>The answer box sliding in: a soft rising swish (filtered noise) ending on a light tick.</summary>
    public static float[] AnswerSlide()
    {
        var b = Buffer(0.3);
        var rnd = new System.Random(11);
        double low = 0;
        double band = 0;
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / SampleRate;
            double k = 0.04 + 0.25 * (t / 0.3);
            double noise = rnd.NextDouble() * 2 - 1;
            low += k * (noise - low);
            band += k * (low - band);
            double env = Math.Sin(Math.PI * Math.Min(1.0, t / 0.26));
            b[i] = (float)((low - band) * env * 3);
        }

        Bell(b, 0.2, Midi(91), 0.1, 0.25, 0.03);
        return Finish(b, PeakDbfs);
    }

    /// <summary>A quick pentatonic run up to the high C, like a sparkle.</summary>
    public static float[] Sparkle()
    {
        var b = Buffer(0.5);
        double[] notes = [84, 86, 88, 91, 96];
        for (int i = 0; i < notes.Length; i++) Bell(b, i * 0.055, Midi(notes[i]), 0.5 - i * 0.055, i == notes.Length - 1 ? 1.0 : 0.7, 0.1);
        return Finish(b, PeakDbfs);
    }

    /// <summary>"Ta-da": a short chord on G, then a ringing one on C.</summary>
    public static float[] TaDa()
    {
        var b = Buffer(0.55);
        foreach (var n in (double[])[67, 71, 74]) Bell(b, 0.0, Midi(n), 0.14, 0.5, 0.05);
        foreach (var n in (double[])[72, 76, 79, 84]) Bell(b, 0.13, Midi(n), 0.42, 0.55, 0.15);
        return Finish(b, PeakDbfs);
    }

    /// <summary>Three hopping notes, up, down and up higher.</summary>
    public static float[] Bounce()
    {
        var b = Buffer(0.45);
        Bell(b, 0.0, Midi(76), 0.16, 0.8, 0.06);
        Bell(b, 0.11, Midi(72), 0.16, 0.7, 0.06);
        Bell(b, 0.22, Midi(84), 0.23, 1.0, 0.09);
        Bell(b, 0.25, Midi(88), 0.2, 0.4, 0.07);
        return Finish(b, PeakDbfs);
    }

    private static double Midi(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    private static float[] Buffer(double seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>A soft bell-like note: a sine with a quieter octave, quick smooth attack, exponential decay.</summary>
    private static void Bell(float[] buf, double start, double freq, double length, double gain, double decay, double attack = 0.006, bool wrap = false)
    {
        int s0 = (int)(start * SampleRate);
        int n = (int)(length * SampleRate);
        for (int i = 0; i < n; i++)
        {
            int idx = s0 + i;
            if (wrap) idx %= buf.Length;
            else if (idx >= buf.Length) break;
            double t = (double)i / SampleRate;
            double env = (t < attack ? 0.5 - 0.5 * Math.Cos(Math.PI * t / attack) : 1.0) * Math.Exp(-t / decay);
            // Let the very end of every note reach silence smoothly.
            double tail = Math.Min(1.0, (n - i) / (0.01 * SampleRate));
            double v = Math.Sin(2 * Math.PI * freq * t) + 0.25 * Math.Sin(2 * Math.PI * 2 * freq * t) * Math.Exp(-t / (decay * 0.5));
            buf[idx] += (float)(gain * env * tail * v);
        }
    }

    /// <summary>Rising major arpeggio: the big "well done".</summary>
    public static float[] Success()
    {
        var b = Buffer(0.55);
        double[] notes = [72, 76, 79, 84];
        for (int i = 0; i < notes.Length; i++)
        {
            Bell(b, i * 0.07, Midi(notes[i]), 0.55 - i * 0.07, i == 3 ? 1.0 : 0.8, 0.16);
        }

        return Finish(b, PeakDbfs);
    }

    /// <summary>Two rising notes: a small "right".</summary>
    public static float[] ShortSuccess()
    {
        var b = Buffer(0.28);
        Bell(b, 0.0, Midi(79), 0.28, 0.8, 0.09);
        Bell(b, 0.065, Midi(84), 0.215, 1.0, 0.09);
        return Finish(b, PeakDbfs);
    }

    /// <summary>A low, soft falling pair with a rounded tone; says "not yet", never scary.</summary>
    public static float[] Error()
    {
        var b = Buffer(0.42);
        void Soft(double start, double freq, double length)
        {
            int s0 = (int)(start * SampleRate);
            int n = (int)(length * SampleRate);
            for (int i = 0; i < n && s0 + i < b.Length; i++)
            {
                double t = (double)i / SampleRate;
                double attack = 0.015;
                double env = (t < attack ? 0.5 - 0.5 * Math.Cos(Math.PI * t / attack) : 1.0) * Math.Exp(-t / 0.12);
                double tail = Math.Min(1.0, (n - i) / (0.02 * SampleRate));
                double v = Math.Sin(2 * Math.PI * freq * t) + 0.18 * Math.Sin(2 * Math.PI * 3 * freq * t);
                b[s0 + i] += (float)(env * tail * v);
            }
        }

        Soft(0.0, Midi(55), 0.2);
        Soft(0.14, Midi(50), 0.28);
        return Finish(b, PeakDbfs);
    }

    /// <summary>A very short tick: a damped sine with a little noise at the start.</summary>
    public static float[] Click(double freq, double seconds)
    {
        var b = Buffer(seconds);
        var rnd = new System.Random(7);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / SampleRate;
            double attack = 0.0015;
            double env = (t < attack ? t / attack : 1.0) * Math.Exp(-t / (seconds * 0.18));
            double noise = (rnd.NextDouble() * 2 - 1) * Math.Exp(-t / 0.003) * 0.3;
            b[i] = (float)(env * (Math.Sin(2 * Math.PI * freq * t) + noise));
        }

        return Finish(b, PeakDbfs);
    }

    /// <summary>A wooden "tock" for choosing an item.</summary>
    public static float[] Tock()
    {
        var b = Buffer(0.08);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / SampleRate;
            double env = (t < 0.002 ? t / 0.002 : 1.0) * Math.Exp(-t / 0.018);
            b[i] = (float)(env * (Math.Sin(2 * Math.PI * 880 * t) + 0.5 * Math.Sin(2 * Math.PI * 1390 * t)));
        }

        return Finish(b, PeakDbfs);
    }

    /// <summary>An upward sweep, like a bubble popping.</summary>
    public static float[] Pop()
    {
        var b = Buffer(0.13);
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / SampleRate;
            double f = 320 + 900 * (t / 0.13);
            phase += 2 * Math.PI * f / SampleRate;
            double env = (t < 0.004 ? 0.5 - 0.5 * Math.Cos(Math.PI * t / 0.004) : 1.0) * Math.Exp(-t / 0.035);
            b[i] = (float)(env * Math.Sin(phase));
        }

        return Finish(b, PeakDbfs);
    }

    /// <summary>Two friendly robot beeps with a gentle vibrato.</summary>
    public static float[] RobotInfo()
    {
        var b = Buffer(0.4);
        void Beep(double start, double freq, double length)
        {
            int s0 = (int)(start * SampleRate);
            int n = (int)(length * SampleRate);
            double phase = 0;
            for (int i = 0; i < n && s0 + i < b.Length; i++)
            {
                double t = (double)i / SampleRate;
                double f = freq * (1 + 0.012 * Math.Sin(2 * Math.PI * 28 * t));
                phase += 2 * Math.PI * f / SampleRate;
                double env = Math.Min(1.0, t / 0.008) * Math.Min(1.0, (n - i) / (0.03 * SampleRate));
                // A softened square: odd harmonics that fade fast.
                double v = Math.Sin(phase) + Math.Sin(3 * phase) / 6 + Math.Sin(5 * phase) / 20;
                b[s0 + i] += (float)(env * v);
            }
        }

        Beep(0.0, Midi(74), 0.14);
        Beep(0.18, Midi(81), 0.2);
        // Sustained beeps carry far more energy than the plucked sounds: peak lower so that their
        // loudness (RMS) matches the others, about -15 dB.
        return Finish(b, PeakDbfs - 9);
    }

    /// <summary>
    /// The home-screen loop: a soft pad and a pentatonic music-box melody over C - Am - F - G,
    /// 8 bars at 80 bpm (24 s). Notes that ring past the end wrap to the start, so the loop joins
    /// without a click.
    /// </summary>
    public static float[] MusicLoop()
    {
        const double bpm = 80;
        const double beat = 60.0 / bpm;
        const int bars = 8;
        var b = Buffer(bars * 4 * beat);
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        for (int bar = 0; bar < bars; bar++)
        {
            var chord = chords[bar % 4];
            double start = bar * 4 * beat;
            foreach (var note in chord)
            {
                Pad(b, start, Midi(note - 12), 4 * beat + 0.6, 0.16);
            }

            Bell(b, start, Midi(chord[0] - 24), 2.5, 0.35, 0.9, wrap: true);
        }

        // Melody: pentatonic notes, two per beat here and there, gentle and repetitive.
        int[] melody =
        [
            76, -1, 79, -1, 81, 79, 76, -1,  72, -1, 76, -1, 74, -1, 72, -1,
            72, -1, 76, -1, 77, 76, 72, -1,  74, -1, 79, -1, 76, -1, -1, -1,
            76, -1, 79, -1, 84, 81, 79, -1,  76, -1, 74, 72, 74, -1, 76, -1,
            72, -1, 69, -1, 72, 74, 77, -1,  79, -1, 76, -1, 74, -1, -1, -1,
        ];
        for (int i = 0; i < melody.Length; i++)
        {
            if (melody[i] < 0) continue;
            Bell(b, i * beat / 2, Midi(melody[i]), 1.6, 0.45, 0.45, attack: 0.008, wrap: true);
        }

        return Finish(b, MusicPeakDbfs, fadeEdges: false);
    }

    private static void Pad(float[] buf, double start, double freq, double length, double gain)
    {
        int s0 = (int)(start * SampleRate);
        int n = (int)(length * SampleRate);
        double attack = 0.5, release = 0.6;
        for (int i = 0; i < n; i++)
        {
            int idx = (s0 + i) % buf.Length;
            double t = (double)i / SampleRate;
            double env = Math.Min(1.0, t / attack) * Math.Min(1.0, (length - t) / release);
            env = env * env * (3 - 2 * env);
            double v = Math.Sin(2 * Math.PI * freq * t) + 0.3 * Math.Sin(2 * Math.PI * freq * 1.003 * 2 * t);
            buf[idx] += (float)(gain * env * v);
        }
    }

    /// <summary>Scales to the peak level and, for one-shots, makes the first and last samples silent.</summary>
    public static float[] Finish(float[] b, double peakDbfs, bool fadeEdges = true)
    {
        if (fadeEdges)
        {
            int fade = Math.Min(b.Length / 4, (int)(0.004 * SampleRate));
            for (int i = 0; i < fade; i++) b[b.Length - 1 - i] *= (float)i / fade;
            b[0] = 0;
        }

        float peak = 0;
        foreach (var v in b) peak = Math.Max(peak, Math.Abs(v));
        if (peak > 0)
        {
            var target = (float)Math.Pow(10, peakDbfs / 20);
            for (int i = 0; i < b.Length; i++) b[i] = b[i] / peak * target;
        }

        return b;
    }

    /// <summary>16-bit PCM mono WAV bytes.</summary>
    public static byte[] ToWav(float[] samples)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        int dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(SampleRate);
        w.Write(SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in samples)
        {
            w.Write((short)Math.Clamp((int)Math.Round(s * 32767), -32768, 32767));
        }

        w.Flush();
        return ms.ToArray();
    }
}
