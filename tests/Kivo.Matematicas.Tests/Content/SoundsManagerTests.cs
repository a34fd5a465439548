/*
 * Tests SoundsManager on a headless host whose audio records the keys played and stopped, and
 * measures the samples that SoundSynth generates. PlaySound only places a request: the clip starts
 * when frames run, so each request is followed by Step or Advance before Played is read. The
 * synthesis tests need no host; they check length, level and edges of the short clips and the seam
 * of the music loop.
 */
using Kivo.ContentTools;
using Kivo.Platform;
using Kivo_Media;

namespace Kivo.Matematicas.Tests.Content;

public class SoundsManagerTests
{
    [Fact]
    public void Every_sound_has_a_clip_and_two_in_one_frame_play_only_the_second()
    {
        using var host = new HeadlessHost();
        var sounds = new Node("SoundsManager").AddComponent<SoundsManager>();
        // Goes through the enum itself, so a new TSound member without a clip fails here.
        Assert.All(Enum.GetValues<TSound>(), s => Assert.NotNull(sounds.GetAudioClip(s)));

        sounds.PlaySound(TSound.CLICK, 0, 0.3f);
        // Replaces the click before any frame has started it, so "sounds/click" must not appear in
        // Played.
        sounds.PlaySound(TSound.ERROR, 0, 0.3f);
        host.Step();
        host.Step();

        Assert.Equal([("sounds/error", 0.3f)], host.Audio.Played);
    }

    [Fact]
    public void A_new_sound_stops_the_one_playing_and_StopSounds_stops_it()
    {
        using var host = new HeadlessHost();
        var sounds = new Node("SoundsManager").AddComponent<SoundsManager>();

        sounds.PlaySound(TSound.CLICK, 0, 0.3f);
        host.Step();
        Assert.Empty(host.Audio.Stopped);
        // Only one frame has passed, so the click is still playing and has to be stopped to make
        // way.
        sounds.PlaySound(TSound.ACIERTO, 0, 0.3f);
        host.Step();
        Assert.Equal(["sounds/click"], host.Audio.Stopped);
        Assert.Equal(["sounds/click", "sounds/acierto"], host.Audio.Played.Select(p => p.Key));

        sounds.StopSounds();
        // No Step in between: StopSounds acts at once, unlike PlaySound.
        Assert.Equal(["sounds/click", "sounds/acierto"], host.Audio.Stopped);

        // Destroying the manager (the game closing) stops what it plays.
        sounds.PlaySound(TSound.POP, 0, 0.3f);
        host.Step();
        sounds.Node.DestroyImmediate();
        Assert.Equal("sounds/pop", host.Audio.Stopped[^1]);
    }

    [Fact]
    public void A_delayed_sound_starts_after_its_delay_and_a_missing_one_is_silent()
    {
        using var host = new HeadlessHost();
        var sounds = new Node("SoundsManager").AddComponent<SoundsManager>();

        sounds.PlaySound(TSound.ACIERTO_CORTO, 0.5f, 0.3f);
        // 0.45 s falls short of the 0.5 s delay; the 0.1 s added next makes 0.55 s and passes it.
        host.Advance(0.45);
        Assert.Empty(host.Audio.Played);
        host.Advance(0.1);
        Assert.Equal(["sounds/acierto_corto"], host.Audio.Played.Select(p => p.Key));

        // Without its entry POP has no clip. The count stays at the one sound already played, and
        // the log gets neither a warning nor an error.
        sounds.listAvailableSounds.RemoveAll(s => s.id == TSound.POP);
        sounds.PlaySound(TSound.POP, 0, 0.3f);
        host.Advance(0.1);
        Assert.Single(host.Audio.Played);
        Assert.DoesNotContain(host.Log.Entries, e => e.Type is LogType.Error or LogType.Warning);
    }

    [Fact]
    public void A_screens_own_clip_plays_by_key_and_falls_back_to_an_interface_sound_while_missing()
    {
        using var host = new HeadlessHost();
        var sounds = new Node("SoundsManager").AddComponent<SoundsManager>();
        // Every clip a screen names is in the content.
        foreach (var (key, _, _) in SoundSynth.ScreenSounds()) Assert.True(Kivo_Assets.ContentBootstrap.EnsureAssetSystem().Catalog.Contains(key), key);

        sounds.PlayNamed("sounds/regalo", TSound.ACIERTO, 0, 0.5f);
        host.Step();
        // This key is not in the content, so the fallback ERROR plays, with the volume of the
        // request. Only error lines are ruled out below; a warning about the missing clip would be
        // accepted.
        sounds.PlayNamed("sounds/no-existe", TSound.ERROR, 0, 0.3f);
        host.Step();
        Assert.Equal([("sounds/regalo", 0.5f), ("sounds/error", 0.3f)], host.Audio.Played);
        Assert.DoesNotContain(host.Log.Entries, e => e.Type is LogType.Error);
    }

    [Fact]
    public void Interface_clips_are_short_soft_and_level_matched()
    {
        foreach (var (name, _, samples) in SoundSynth.InterfaceSounds().Concat(SoundSynth.ScreenSounds()))
        {
            var wav = SoundSynth.ToWav(samples);
            Assert.True(WavInfo.TryRead(wav, out var info, out _), name);
            Assert.True(info.Seconds < 0.6, $"{name} lasts {info.Seconds}");
            // Matched by loudness (RMS), never clipping: a sustained beep peaks lower than a plucked note.
            Assert.InRange(info.PeakDbfs, -12.1, -2.9);
            // Level in decibels relative to full scale: an RMS of 0.2 gives about -14 dB, inside
            // the window. The limits of -19 and -11 dB match an RMS of roughly 0.11 and 0.28.
            var rms = 20 * Math.Log10(Math.Sqrt(samples.Average(v => (double)v * v)));
            Assert.True(rms is > -19 and < -11, $"{name} loudness {rms:0.0} dB");
            // Soft edges: silent first sample, nothing loud in the first millisecond, silent end.
            Assert.Equal(0f, samples[0]);
            Assert.True(samples.Take(44).Max(Math.Abs) < 0.5f, $"{name} starts hard");
            Assert.True(Math.Abs(samples[^1]) < 0.01f, $"{name} ends with a click");
        }
    }

    [Fact]
    public void Music_loop_joins_without_a_click()
    {
        var loop = SoundSynth.MusicLoop();
        Assert.InRange(loop.Length / (double)SoundSynth.SampleRate, 10, 60);
        var largestStep = 0f;
        // Finds the biggest jump between neighbouring samples. When the loop repeats, the last
        // sample is followed by the first, so that jump is compared with this one: with a biggest
        // step of 0.08, a seam of 0.05 passes.
        for (int i = 1; i < loop.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(loop[i] - loop[i - 1]));
        Assert.True(Math.Abs(loop[0] - loop[^1]) <= largestStep, "the seam jumps more than any step inside the loop");
        Assert.True(loop.Max(Math.Abs) < 1f);
    }
}
