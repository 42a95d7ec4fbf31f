
/*
 * Measures how long the controller waits before it loads a unit again after a failed load. The
 * rows show one wait shared by both units: it starts at 4 seconds, doubles with each failure up to
 * 64, and falls to 2 after either unit loads. The test raises the failure, runs frames until the
 * unit's next load is journalled, and takes the difference in game time.
 */
namespace Hornstorm.Tests.Game.Ads;

public class RetryBackoffTests
{
    // Steps: "I+" / "R+" a unit loaded, "I-" / "R-" a unit failed to load; expected: the wait before each failed unit's next load.
    [Theory]
    [InlineData("I- I- I- I- I- I- I-", "4 8 16 32 64 64 64")]
    [InlineData("R- R- R- R- R-", "4 8 16 32 64")]
    [InlineData("I+ I- I- I-", "2 4 8")]
    [InlineData("I- R-", "4 8")]
    [InlineData("R- I+ R-", "4 2")]
    [InlineData("I- I- R+ I-", "4 8 2")]
    public void Load_failures_wait_longer_each_time_and_a_success_of_either_unit_starts_again(string steps, string waits)
    {
        var s = new AdsScene(consentTaken: true, loadAds: true);
        var measured = new List<float>();
        foreach (string step in steps.Split(' '))
        {
            bool interstitial = step[0] == 'I';
            string id = interstitial ? AdsScene.Interstitial : AdsScene.Rewarded;
            var events = interstitial ? s.Sdk.Interstitial : s.Sdk.Rewarded;
            if (step[1] == '+')
            {
                events.RaiseLoaded(id, RecordingAdSdk.Info(id));
                continue;
            }
            string load = (interstitial ? "load interstitial " : "load rewarded ") + id;
            // Earlier retries of the same unit are still in the journal, so a new one is
            // recognised by a higher count.
            int before = s.Sdk.Matching(load).Count;
            float failedAt = s.World.Time.GameTime;
            events.RaiseLoadFailed(id, RecordingAdSdk.NoFill);
            // The limit is 70 seconds' worth of frames, just above the longest wait of 64.
            Assert.True(s.World.RunUntil(() => s.Sdk.Matching(load).Count > before, 70 * 60), $"{step} never loaded again");
            // The newest matching entry is this retry, and its index also finds its time in
            // CallTimes.
            int at = s.Sdk.Calls.LastIndexOf(load);
            measured.Add(s.Sdk.CallTimes[at] - failedAt);
        }
        float[] expected = waits.Split(' ').Select(float.Parse).ToArray();
        Assert.Equal(expected.Length, measured.Count);
        // A retry can happen only on a frame, so it may come up to one and a half frames late but
        // never early.
        for (int i = 0; i < expected.Length; i++) Assert.InRange(measured[i], expected[i], expected[i] + 1.5f / 60f);
    }

    [Fact]
    public void The_wait_is_game_time_so_a_stopped_game_does_not_retry()
    {
        var s = new AdsScene(consentTaken: true, loadAds: true);
        s.World.Time.TimeScale = 0f;
        s.Sdk.Interstitial.RaiseLoadFailed(AdsScene.Interstitial, RecordingAdSdk.NoFill);
        // Far longer than the first wait of 4 seconds, so a timer on real time would have loaded
        // by now.
        s.Frames(10f);
        Assert.Empty(s.Sdk.Calls);
        s.World.Time.TimeScale = 1f;
        s.Frames(4.1f);
        Assert.Single(s.Sdk.Calls);
    }
}
