/*
 * Drives the runtime's resources, scenes, audio, ads, screen and input through a HeadlessHost
 * instead of a real window. A test that needs the runtime creates its host first, acts through the
 * static service classes, steps frames by hand and then checks the state. Many results are
 * delivered only during a later frame, so where the steps stand among the asserts is part of what
 * is tested. Work done by a background load takes real time and is awaited with StepUntilReal,
 * which has a time limit.
 */
using System.Numerics;
using Korvane.Runtime.Audio;
using Korvane.Runtime.Headless;
using Korvane.Runtime.Rendering;

namespace Korvane.Runtime.Tests;

public class ServicesTests
{
    [Fact]
    public void Resources_are_made_once_cached_and_named_after_their_path()
    {
        using var host = new HeadlessHost();
        int made = 0;
        // The counter is the proof of caching: two loads that leave it at 1 ran the factory once.
        Resources.RegisterImage("Avatars/3", () => { made++; return new ImageData(4, 4); });
        var a = Resources.Load<Texture>("Avatars/3");
        var b = Resources.Load<Texture>("Avatars/3");
        Assert.Same(a, b);
        Assert.Equal(1, made);
        Assert.Equal("3", a!.Name);
        Assert.Null(Resources.Load<Texture>("Avatars/99"));
        // The path is registered, but as an image. Asking for another type gives null instead of a
        // failed cast.
        Assert.Null(Resources.Load<AudioClip>("Avatars/3"));
    }

    [Fact]
    public void Scenes_load_by_name_in_the_background_with_activation_held_back()
    {
        using var host = new HeadlessHost();
        // The preparation sleeps for 30 ms of real time, so a fixed number of frames could pass
        // before it ends.
        SceneManager.Register("1", () => new GameObject("mainScriptObj"), progress => { Thread.Sleep(30); progress(1f); });
        var keep = new GameObject("kept");
        GameObject.KeepAcrossScenes(keep);
        var old = new GameObject("startup");
        var load = SceneManager.LoadSceneAsync("1");
        load.AllowActivation = false;
        Assert.True(host.StepUntilReal(() => load.Progress >= 0.9f, 5f));
        // Preparation is over by now, so these frames show that only the withheld permission keeps
        // the startup scene alive.
        host.Step(3);
        Assert.False(load.IsDone);
        Assert.NotNull(GameObject.TryFind("startup"));
        load.AllowActivation = true;
        // One frame does the whole switch: the old scene's object is destroyed, the new root
        // exists, and the object marked with KeepAcrossScenes lives on.
        host.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.True(old.IsDestroyed);
        Assert.NotNull(GameObject.Find("mainScriptObj"));
        Assert.NotNull(GameObject.Find("kept"));
        Assert.Equal("1", SceneManager.ActiveScene.Name);
        // The clock restarts at activation, so it shows about one frame here and not the time
        // spent loading.
        Assert.True(Time.SinceSceneLoad < 0.1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_background_load_that_hands_memory_back_collects_the_heap_in_a_frame_of_the_leaving_scene(bool trim)
    {
        using var host = new HeadlessHost(configure: o => o.TrimMemoryAfterSceneLoad = true);
        // The host option is on in both rows, so the scene's own trimMemoryAfter flag alone
        // decides the outcome.
        SceneManager.Register("1", () => new GameObject("game"), progress => progress(1f), trimMemoryAfter: trim);
        var old = new GameObject("startup");
        var load = SceneManager.LoadSceneAsync("1");
        load.AllowActivation = false;
        Assert.True(host.StepUntilReal(() => load.Progress >= 0.9f, 5f));
        host.Step(2);
        load.AllowActivation = true;
        host.Step();
        // With a trim this frame collected, still in the leaving scene; the next one activates.
        Assert.Equal(trim, Log.RecentLines.Any(l => l.Contains("Memory before the scene's activation", StringComparison.Ordinal)));
        Assert.Equal(!trim, load.IsDone);
        Assert.Equal(!trim, old.IsDestroyed);
        // Without a trim the load was done one frame ago; with one it finishes here. Both rows
        // then end in the same state.
        host.Step();
        Assert.True(load.IsDone);
        Assert.NotNull(GameObject.Find("game"));
    }

    [Fact]
    public void A_background_load_hands_what_it_made_to_the_device_first_and_one_that_failed_never_activates()
    {
        using var host = new HeadlessHost();
        for (int i = 0; i < 3; i++) Resources.RegisterImage("Pictures/" + i, () => new ImageData(8, 8));
        Resources.RegisterSound("Sounds/click", () => new PcmData(22050, 1, new short[100]));
        SceneManager.Register("1", () => new GameObject("game"), progress => Resources.Preload(Resources.RegisteredPaths()));
        var load = SceneManager.LoadSceneAsync("1");
        Assert.True(host.StepUntilReal(() => load.IsDone, 5f));
        // Four paths were preloaded, three images and one sound, and only the images count as
        // uploads to the device.
        Assert.Equal(3, host.Backend.AssetsUploaded);
        Assert.NotNull(GameObject.Find("game"));

        SceneManager.Register("2", () => new GameObject("never"), _ => throw new InvalidDataException("damaged"));
        var failed = SceneManager.LoadSceneAsync("2");
        // Wait on Failed here. A failed load leaves IsDone false, so waiting for that would use up
        // the 5 seconds.
        Assert.True(host.StepUntilReal(() => failed.Failed, 5f));
        // The extra frames give a wrong activation time to show itself before the checks.
        host.Step(3);
        Assert.False(failed.IsDone);
        Assert.Equal("damaged", failed.ErrorMessage);
        Assert.Null(GameObject.TryFind("never"));
        Assert.Contains(Log.RecentLines, l => l.Contains("Preparing scene '2' failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Audio_without_a_device_is_silent_but_consistent()
    {
        using var host = new HeadlessHost();
        var src = new GameObject("music").AddComponent<AudioSource>();
        // 22050 samples at 22050 per second in one channel make a clip of exactly one second.
        src.Clip = new AudioClip(new PcmData(22050, 1, new short[22050]), "chess001");
        src.Play();
        host.StepSeconds(0.5f);
        Assert.True(src.IsPlaying);
        // Stopping game time does not stop the sound: 0.5 s and 0.6 s add up to 1.1 s, past the
        // end of the clip, so it has finished.
        Time.TimeScale = 0f;
        host.StepSeconds(0.6f);
        Assert.False(src.IsPlaying);
        src.Volume = 0.3f;
        // The 0.8 applies to this one shot; the source's own volume has to stay at 0.3.
        src.PlayOneShot(src.Clip, 0.8f);
        Assert.Equal(0.3f, src.Volume);
    }

    [Fact]
    public void Rewarded_video_pays_only_when_it_ran_to_the_end_and_listeners_arrive_later_on_the_main_thread()
    {
        using var host = new HeadlessHost(configure: o => { o.RewardedVideoSeconds = 2f; o.Ads = AdProvider.Demo; });
        var events = new List<AdEvent>();
        bool? initialized = null;
        AdSdk.Initialize((ok, _) => initialized = ok);
        // Still null, because the callback waits for a frame and is not run inside Initialize.
        Assert.Null(initialized);
        host.Step();
        Assert.True(initialized);

        AdSdk.ShowRewardedVideo();
        // The listener is set after the show call and still hears Opened, since events are handed
        // out in a later frame.
        AdSdk.SetRewardedVideoListener((e, _) => events.Add(e));
        host.Step();
        Assert.True(AdSdk.IsShowingFullScreen);
        Assert.True(Input.IsPointerOverUI);
        host.StepSeconds(1f);
        // Closed after roughly one of the two seconds, so the list below has no Reward.
        Assert.True(host.Click("__Ads/FullScreen/Close"));
        host.Step();
        Assert.Equal(new[] { AdEvent.Opened, AdEvent.Closed }, events);

        events.Clear();
        AdSdk.ShowRewardedVideo();
        // 2.1 s passes the 2 s set in the options, so the reward is earned before the ad is
        // closed.
        host.StepSeconds(2.1f);
        Assert.Equal(0f, AdSdk.RewardSecondsLeft);
        host.Backend.PressKey(Key.Escape);
        host.Step();
        host.Backend.ReleaseKey(Key.Escape);
        host.Step();
        // The ad used up this key press. If the game saw the release too, closing the ad would
        // also act as Back in the game.
        Assert.False(Input.BackKeyUp);
        host.Step();
        Assert.Equal(new[] { AdEvent.Opened, AdEvent.Reward, AdEvent.Closed }, events);
        Assert.False(AdSdk.IsShowingFullScreen);

        host.StepSeconds(1f);
        // The banner has loaded without being asked for; ShowBanner only makes it visible.
        Assert.True(AdSdk.IsBannerLoaded);
        AdSdk.ShowBanner(AdPosition.Top | AdPosition.CenterHorizontal);
        host.Step();
        Assert.True(AdSdk.IsBannerShown);
        var banner = GameObject.Find("__Ads/Banner")!.RectTransform!.ScreenRect;
        // A top edge at 720 and a centre at 640 fit a 1280 by 720 screen whose y axis points up.
        Assert.Equal(720f, banner.YMax, 1);
        Assert.Equal(640f, banner.Center.X, 1);
    }

    [Fact]
    public void Without_an_ad_network_nothing_fills_nothing_is_drawn_and_a_rewarded_video_pays_at_once()
    {
        using var host = new HeadlessHost();
        var heard = new List<string>();
        AdSdk.Initialize((ok, _) => heard.Add("init " + ok));
        AdSdk.SetBannerListener((e, error) => heard.Add($"banner {e} {error}"));
        AdSdk.SetInterstitialLoadListener((e, error) => heard.Add($"load {e} {error}"));
        host.Step();
        // The test never asks for an interstitial, yet its load listener hears an error. The
        // banner listener stays quiet until ShowBanner is called.
        Assert.Equal(new[] { "init True", "load Error no fill" }, heard);
        Assert.False(AdSdk.ServesBanners);

        heard.Clear();
        AdSdk.ShowBanner(AdPosition.Top | AdPosition.CenterHorizontal);
        AdSdk.ShowInterstitial();
        AdSdk.SetInterstitialListener((e, error) => heard.Add($"interstitial {e} {error}"));
        AdSdk.ShowRewardedVideo();
        AdSdk.SetRewardedVideoListener((e, _) => heard.Add($"video {e}"));
        Assert.False(AdSdk.IsShowingFullScreen);
        host.Step();
        // Answers come in the order of the requests. The video gives Reward before Closed although
        // nothing was shown, so a player without ads still gets what the video would have paid.
        Assert.Equal(new[] { "banner Error no fill", "interstitial Error no fill", "video Reward", "video Closed" }, heard);
        host.StepSeconds(3f);
        Assert.False(AdSdk.IsBannerLoaded || AdSdk.IsBannerShown || AdSdk.IsShowingFullScreen);
        // Not even the root object of the ad display is created, so nothing can cover the game or
        // catch its clicks.
        Assert.Null(GameObject.TryFind("__Ads"));
        Assert.False(Input.IsPointerOverUI);
    }

    [Theory]
    [InlineData(null, AdProvider.None, false)]
    [InlineData("", AdProvider.None, false)]
    [InlineData("none", AdProvider.None, false)]
    [InlineData(" Demo ", AdProvider.Demo, false)]
    [InlineData("live", AdProvider.None, true)]
    public void The_ad_provider_is_chosen_by_its_setting(string? value, AdProvider expected, bool warned)
    {
        // Spaces around the value are ignored. Null, an empty value and "none" turn ads off
        // silently, while an unknown word such as "live" also gives None but sets a warning.
        Assert.Equal(expected, RuntimeOptions.ParseAds(value, out var warning));
        Assert.Equal(warned, warning is not null);
    }

    [Fact]
    public void Only_http_addresses_are_opened_and_the_screen_reports_its_size()
    {
        using var host = new HeadlessHost(width: 1024, height: 600);
        Assert.True(Application.OpenUrl("https://example.org/x"));
        Assert.False(Application.OpenUrl("market://details?id=x"));
        Assert.False(Application.OpenUrl("file:///etc/passwd"));
        // The refused addresses must not reach the backend at all; a false return alone would not
        // show that.
        Assert.Equal(new[] { "https://example.org/x" }, host.Backend.OpenedUrls);
        Assert.Equal(1024, Screen.Width);
        Screen.FullScreen = true;
        // Full screen takes the display's width in place of the 1024 asked for as window width.
        Assert.Equal(1920, Screen.Width);
    }

    [Fact]
    public void Touch_phases_and_the_wheel_pinch_follow_the_mouse()
    {
        using var host = new HeadlessHost();
        host.Backend.MoveMouse(new Vector2(100, 100));
        host.Step();
        // Moving the mouse with no button held makes no touch.
        Assert.Equal(0, Input.TouchCount);
        host.Backend.PressMouse();
        host.Step();
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        host.Step();
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);
        host.Backend.MoveMouse(new Vector2(130, 90));
        host.Step();
        var t = Input.GetTouch(0);
        Assert.Equal(TouchPhase.Moved, t.Phase);
        Assert.Equal(new Vector2(30, -10), t.DeltaPosition);
        // The time runs from the last change, which was Began. The Stationary frame in between
        // counts too, which makes two frames.
        Assert.Equal(2 * host.FrameSeconds, t.DeltaTime, 3);
        host.Backend.ReleaseMouse();
        host.Step();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        // Ended is reported for one frame, after which the touch is gone.
        host.Step();
        Assert.Equal(0, Input.TouchCount);
        host.Backend.Scroll(1);
        host.Step();
        Assert.Equal(2, Input.TouchCount);
        var p0 = Input.GetTouch(0); var p1 = Input.GetTouch(1);
        // Position minus DeltaPosition is where a finger was before this frame, so comparing the
        // two distances gives the direction of the pinch.
        float before = Vector2.Distance(p0.Position - p0.DeltaPosition, p1.Position - p1.DeltaPosition);
        float now = Vector2.Distance(p0.Position, p1.Position);
        Assert.True(now > before, "wheel away from the user spreads the fingers (zoom in)");
        // Control + drag up is a pinch that spreads the fingers; no one-finger touch meanwhile.
        host.Backend.PressKey(Key.LeftControl);
        host.Backend.MoveMouse(new Vector2(300, 300));
        host.Step();
        host.Backend.PressMouse();
        host.Step();
        Assert.Equal(0, Input.TouchCount);
        // Holding Control and the button made no touch so far; the 40 pixel drag is what brings up
        // the pair of fingers.
        host.Backend.MoveMouse(new Vector2(300, 340));
        host.Step();
        Assert.Equal(2, Input.TouchCount);
        p0 = Input.GetTouch(0); p1 = Input.GetTouch(1);
        Assert.True(Vector2.Distance(p0.Position, p1.Position) > Vector2.Distance(p0.Position - p0.DeltaPosition, p1.Position - p1.DeltaPosition));
        host.Backend.ReleaseMouse();
        host.Backend.ReleaseKey(Key.LeftControl);
        // Two frames, because a lifted touch can still be reported as Ended in the first.
        host.Step(2);
        Assert.Equal(0, Input.TouchCount);
        // A click inside one frame is not lost.
        host.Backend.PressMouse();
        host.Backend.ReleaseMouse();
        host.Step();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButtonUp(0));
    }
}
