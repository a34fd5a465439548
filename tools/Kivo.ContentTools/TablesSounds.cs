namespace Kivo.ContentTools;

/// <summary>
/// The tables game's own sounds: the fuse's crackle (a seamless loop), a soft, friendly "poof"
/// when the fuse runs out, the medal chime and the win fanfare. Noise-based sounds peak lower so
/// that they are not louder than the tonal ones.
/// </summary>
public static class TablesSounds
{
    private const int Rate = SoundSynth.SampleRate;

    public static IReadOnlyList<(string File, float[] Samples)> All() =>
    [
        ("tablas/mecha.wav", Fuse()),
        ("tablas/explosion.wav", Poof()),
        ("tablas/medalla.wav", Medal()),
        ("tablas/victoria.wav", Fanfare()),
    ];

    private static double Midi(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>Two seconds of soft hiss with random crackles; the ends match so it loops cleanly.</summary>
    public static float[] Fuse()
    {
        var b = new float[2 * Rate];
        var rnd = new Random(11);
        double lp = 0;
        for (int i = 0; i < b.Length; i++)
        {
            // Low-passed noise: a gentle hiss rather than a harsh one.
            lp += 0.18 * ((rnd.NextDouble() * 2 - 1) - lp);
            b[i] = (float)(0.35 * lp);
        }

        for (int k = 0; k < 46; k++)
        {
            int at = rnd.Next(b.Length);
            double gain = 0.4 + 0.6 * rnd.NextDouble();
            for (int i = 0; i < 0.006 * Rate; i++)
            {
                double t = (double)i / Rate;
                b[(at + i) % b.Length] += (float)(gain * Math.Exp(-t / 0.0012) * (rnd.NextDouble() * 2 - 1));
            }
        }

        // The buffer wraps, so the loop point needs no fade.
        return SoundSynth.Finish(b, SoundSynth.PeakDbfs, fadeEdges: false);
    }

    /// <summary>A round low "poof" and a sprinkle of bright notes, like confetti: surprising, never scary.</summary>
    public static float[] Poof()
    {
        var b = new float[(int)(0.9 * Rate)];
        var rnd = new Random(5);
        double lp = 0;
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Rate;
            double env = Math.Min(1.0, t / 0.02) * Math.Exp(-t / 0.16);
            lp += 0.06 * ((rnd.NextDouble() * 2 - 1) - lp);
            double thump = Math.Sin(2 * Math.PI * (90 - 40 * Math.Min(1, t / 0.3)) * t) * Math.Exp(-t / 0.12);
            b[i] = (float)(env * (2.2 * lp) + 0.5 * thump);
        }

        double[] sparkle = [84, 88, 91, 96, 91];
        for (int k = 0; k < sparkle.Length; k++)
        {
            double start = 0.18 + k * 0.08;
            int s0 = (int)(start * Rate);
            for (int i = 0; s0 + i < b.Length; i++)
            {
                double t = (double)i / Rate;
                b[s0 + i] += (float)(0.18 * Math.Min(1, t / 0.004) * Math.Exp(-t / 0.09) * Math.Sin(2 * Math.PI * Midi(sparkle[k]) * t));
            }
        }

        return SoundSynth.Finish(b, SoundSynth.PeakDbfs);
    }

    public static float[] Medal() => Bells(0.7, [(0.0, 84), (0.09, 88), (0.18, 91), (0.27, 96)], 0.22);

    public static float[] Fanfare() => Bells(1.1, [(0.0, 67), (0.12, 72), (0.24, 76), (0.36, 79), (0.5, 84), (0.5, 76)], 0.32);

    private static float[] Bells(double seconds, (double Start, double Note)[] notes, double decay)
    {
        var b = new float[(int)(seconds * Rate)];
        foreach (var (start, note) in notes)
        {
            int s0 = (int)(start * Rate);
            int n = b.Length - s0;
            for (int i = 0; i < n; i++)
            {
                double t = (double)i / Rate;
                double env = (t < 0.006 ? 0.5 - 0.5 * Math.Cos(Math.PI * t / 0.006) : 1.0) * Math.Exp(-t / decay);
                double tail = Math.Min(1.0, (n - i) / (0.01 * Rate));
                double f = Midi(note);
                b[s0 + i] += (float)(env * tail * (Math.Sin(2 * Math.PI * f * t) + 0.25 * Math.Sin(4 * Math.PI * f * t)));
            }
        }

        return SoundSynth.Finish(b, SoundSynth.PeakDbfs);
    }
}
