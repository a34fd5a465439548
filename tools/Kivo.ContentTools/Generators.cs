/*
 * Finds the content folder, fills it with synthesised sounds and music, tells whether a picture
 * has an SVG source, and measures WAV files. WriteSounds takes sample arrays from the synthesis
 * classes, writes each as a WAV and logs its length, then tries to replace the music WAV with an
 * OGG made by an external encoder. WavInfo stands apart from that path: it works on bytes already
 * in memory and reports problems through its error text.
 */
using System.Diagnostics;

namespace Kivo.ContentTools;

public static class ContentPaths
{
    /// <summary>The repo's content folder, found upwards from the working directory.</summary>
    public static string? FindRepoContent()
    {
        var dir = new DirectoryInfo(Directory.GetCurrentDirectory());
        while (dir is not null)
        {
            // The catalog file is the marker, so a content folder without it does not stop the
            // climb. Parent is null at the root, which ends the loop.
            var candidate = Path.Combine(dir.FullName, "content", "catalog.json");
            if (File.Exists(candidate)) return Path.Combine(dir.FullName, "content");
            dir = dir.Parent;
        }

        return null;
    }
}

/// <summary>Writes the generated content files (their output is committed).</summary>
public static class Generators
{
    /// <summary>
    /// Creates missing folders and overwrites files of the same name; sound files that are no
    /// longer generated stay on disk.
    /// </summary>
    public static void WriteSounds(string contentDir, TextWriter log)
    {
        var dir = Path.Combine(contentDir, "sounds");
        Directory.CreateDirectory(dir);
        foreach (var (name, file, samples) in SoundSynth.InterfaceSounds())
        {
            File.WriteAllBytes(Path.Combine(dir, file), SoundSynth.ToWav(samples));
            log.WriteLine($"sounds/{file}: {name}, {samples.Length / (double)SoundSynth.SampleRate:0.000} s");
        }

        foreach (var (key, file, samples) in SoundSynth.ScreenSounds())
        {
            File.WriteAllBytes(Path.Combine(dir, file), SoundSynth.ToWav(samples));
            log.WriteLine($"sounds/{file}: {key}, {samples.Length / (double)SoundSynth.SampleRate:0.000} s");
        }

        Directory.CreateDirectory(Path.Combine(dir, "bien"));
        foreach (var (file, samples) in SoundSynth.WellDoneSounds())
        {
            // The name is joined to the sounds folder, not to the subfolder just created, so it
            // must carry the subfolder itself to land there.
            File.WriteAllBytes(Path.Combine(dir, file), SoundSynth.ToWav(samples));
            log.WriteLine($"sounds/{file}: {samples.Length / (double)SoundSynth.SampleRate:0.000} s");
        }

        Directory.CreateDirectory(Path.Combine(dir, "tablas"));
        foreach (var (file, samples) in TablesSounds.All())
        {
            File.WriteAllBytes(Path.Combine(dir, file), SoundSynth.ToWav(samples));
            log.WriteLine($"sounds/{file}: {samples.Length / (double)SoundSynth.SampleRate:0.000} s");
        }

        var music = Path.Combine(contentDir, "music");
        Directory.CreateDirectory(music);
        var wav = Path.Combine(music, "home_loop.wav");
        // The WAV must be on disk before the encoder starts, since its path is passed as the
        // input.
        File.WriteAllBytes(wav, SoundSynth.ToWav(SoundSynth.MusicLoop()));
        // OGG Vorbis when the encoder is installed (Debian: vorbis-tools); the WAV is the fallback.
        try
        {
            // ArgumentList passes each argument separately, so paths with spaces need no quoting.
            // A missing executable raises Win32Exception, which leads to the WAV fallback.
            using var p = Process.Start(new ProcessStartInfo("oggenc")
            {
                ArgumentList = { "-Q", "-q", "5", "-o", Path.Combine(music, "home_loop.ogg"), wav },
                UseShellExecute = false,
            });
            p?.WaitForExit();
            if (p is { ExitCode: 0 })
            {
                // Deleted only after exit code 0, so a failed encode still leaves the WAV in
                // place.
                File.Delete(wav);
                log.WriteLine("music/home_loop.ogg");
                return;
            }
        }
        catch (System.ComponentModel.Win32Exception)
        {
        }

        log.WriteLine("music/home_loop.wav (oggenc not found)");
    }

    /// <summary>Whether an SVG (the picture itself, or the layer a "-button"/"-prize"/"-head" is cut from) is its source.</summary>
    public static bool HasSvgSource(string contentDir, string key)
    {
        var stem = Path.Combine(contentDir, "images", key);
        if (File.Exists(stem + ".svg")) return true;
        // The stem ends with the key, so cutting the suffix off it gives the base picture: with
        // suffix "-button", key "cat-button" passes if images/cat.svg exists.
        return SvgRaster.Derived.Any(d => key.EndsWith(d.Suffix, StringComparison.Ordinal) && File.Exists(stem[..^d.Suffix.Length] + ".svg"));
    }
}

/// <summary>Reads the header and samples of a 16-bit PCM WAV.</summary>
public sealed record WavInfo(int Channels, int SampleRate, int BitsPerSample, int Frames, double PeakDbfs, double Seconds)
{
    /// <summary>
    /// On false, info stays null and error says why, so callers must test the result first. Success
    /// comes at the first data chunk; anything after it is not read.
    /// </summary>
    public static bool TryRead(byte[] b, out WavInfo info, out string error)
    {
        info = null!;
        error = "";
        // 44 bytes is the 12-byte RIFF header, a 24-byte fmt chunk and an 8-byte data header.
        if (b.Length < 44 || b[0] != 'R' || b[1] != 'I' || b[2] != 'F' || b[3] != 'F' || b[8] != 'W' || b[9] != 'A' || b[10] != 'V' || b[11] != 'E')
        {
            error = "no es un WAV";
            return false;
        }

        int pos = 12, channels = 0, rate = 0, bits = 0, format = 0;
        while (pos + 8 <= b.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(b, pos, 4);
            int len = BitConverter.ToInt32(b, pos + 4);
            // The sum is done in long because a length near int.MaxValue would wrap negative and
            // pass the test.
            if (len < 0 || pos + 8 + (long)len > b.Length)
            {
                error = $"bloque '{id}' truncado";
                return false;
            }

            if (id == "fmt ")
            {
                format = BitConverter.ToInt16(b, pos + 8);
                channels = BitConverter.ToInt16(b, pos + 10);
                rate = BitConverter.ToInt32(b, pos + 12);
                bits = BitConverter.ToInt16(b, pos + 22);
            }
            else if (id == "data")
            {
                // These fields are still zero if no fmt chunk came first, so a data chunk ahead of
                // it is rejected here too.
                if (format != 1 || bits != 16 || channels < 1)
                {
                    error = $"formato no admitido (formato {format}, {bits} bits, {channels} canales)";
                    return false;
                }

                // A frame holds one 2-byte sample per channel, and division drops a partial frame:
                // 10 bytes of stereo give 2 frames.
                int frames = len / (2 * channels);
                int peak = 0;
                // Widening to int first matters: Math.Abs on the short -32768 would throw.
                for (int i = 0; i < frames * channels; i++) peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(b, pos + 8 + i * 2)));
                // A peak of 32767 gives 0 dB and 16384 about -6.02; silence is set to negative
                // infinity explicitly.
                double db = peak == 0 ? double.NegativeInfinity : 20 * Math.Log10(peak / 32767.0);
                info = new WavInfo(channels, rate, bits, frames, db, frames / (double)rate);
                return true;
            }

            // Chunks are padded to an even length, so a 5-byte chunk advances 8 + 5 + 1 = 14
            // bytes.
            pos += 8 + len + (len & 1);
        }

        error = "falta el bloque de datos";
        return false;
    }
}
