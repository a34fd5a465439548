using Kivo.Platform.Raylib;

namespace Kivo.Platform.Raylib.Tests;

public class MissedClicksTests
{
    // One poll per step: what the server's raw events counted and what raylib reported.
    public readonly record struct Poll(int RawPresses, int RawReleases, bool Pressed, bool Released, bool Down, double At = 0);

    public static TheoryData<string, Poll[], int[]> Cases => new()
    {
        // raylib saw nothing: both arrived within one poll.
        { "press and release in one poll", [new(1, 1, false, false, false)], [1] },
        { "two quick clicks in one poll", [new(2, 2, false, false, false)], [2] },
        { "an ordinary click", [new(1, 0, true, false, true), new(0, 1, false, true, false)], [0, 0] },
        // The server's copy on our connection lags raylib's by a poll, either way round.
        { "raw events a poll late", [new(0, 0, true, false, true), new(1, 0, false, true, false), new(0, 1, false, false, false)], [0, 0, 0] },
        { "raw events a poll early", [new(1, 1, true, false, true), new(0, 0, false, true, false)], [0, 0] },
        { "a quick click then an ordinary one", [new(1, 1, false, false, false), new(1, 0, true, false, true), new(0, 1, false, true, false)], [1, 0, 0] },
        // A press outside the window and its release over it never make a click.
        { "only a release counted", [new(0, 1, false, false, false)], [0] },
        { "held down", [new(1, 1, false, false, true)], [0] },
        // A stray release and, much later, a stray press do not pair up.
        { "stale balance forgotten", [new(0, 1, false, false, false, 0), new(0, 0, false, false, false, 2), new(1, 0, false, false, false, 3)], [0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Counts_only_the_clicks_raylib_did_not_report(string name, Poll[] polls, int[] expected)
    {
        _ = name;
        var missed = new MissedClicks();
        var found = polls.Select(p => missed.Reconcile(1, p.RawPresses, p.RawReleases, p.Pressed, p.Released, p.Down, p.At)).ToArray();
        Assert.Equal(expected, found);
    }
}
