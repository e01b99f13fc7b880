/*
 * Plays a small banner controller, loaded from JSON, against a real scene and checks what the
 * animator does to state, scale, colour and script calls. Build writes the controller to a content
 * fixture, loads it and wires up a banner object with a Title child; Run then steps the scene in
 * frames of 0.05 s. The tests drive the controller only through its parameters, so each SetBool
 * needs a Run after it before the state is read.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Render;
using Platform.Tests.Content;

namespace Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>A banner picture: a colour target.</summary>
    public sealed class Picture : Behaviour, IColorTarget
    {
        public Color Color { get; set; } = Color.White;
    }

    /// <summary>The banner's own script: the clips call it by name.</summary>
    public sealed class Banner : Behaviour
    {
        /// <summary>
        /// Kept in call order, so the tests can check sequence as well as count.
        /// </summary>
        public List<string> calls = new();
        /// <summary>
        /// Private on purpose of the test: the clip's event names it, and the call must reach it
        /// without public access.
        /// </summary>
        void IncreaseLevel() => calls.Add("IncreaseLevel");
        public void Closed() => calls.Add("Closed");
        public void Say(string what) => calls.Add($"Say {what}");
    }

    /// <summary>
    /// WinOpen and WinClose give no duration; their last keys stand at 0.3 s and 0.2 s. The "*"
    /// transition starts from whichever state is current and needs Win false and Close true
    /// together.
    /// </summary>
    const string BannerController = """
        { "type": "AnimatorController", "fields": {
            "parameters": [ { "name": "Win" }, { "name": "Close" } ],
            "defaultState": "Hidden",
            "states": [
              { "name": "Hidden" },
              { "name": "WinOpen", "clip": {
                  "tracks": [ { "property": "LocalScale", "keys": [ { "time": 0, "vector": [0, 0, 1] }, { "time": 0.3, "vector": [1, 1, 1], "ease": "OutBack" } ] },
                              { "path": "Title", "property": "Alpha", "keys": [ { "time": 0, "value": 0 }, { "time": 0.3, "value": 1 } ] } ],
                  "events": [ { "time": 0.2, "method": "IncreaseLevel" }, { "time": 0.25, "method": "Say", "argument": "hello" } ] } },
              { "name": "WinIdle", "clip": { "loop": true, "duration": 1 } },
              { "name": "WinClose", "clip": {
                  "tracks": [ { "path": "Title", "property": "Alpha", "keys": [ { "time": 0, "value": 1 }, { "time": 0.2, "value": 0 } ] } ],
                  "callAtEnd": "Closed", "hideAtEnd": true } }
            ],
            "transitions": [
              { "from": "Hidden", "to": "WinOpen", "conditions": [ { "parameter": "Win", "value": true } ] },
              { "from": "WinOpen", "to": "WinIdle", "afterEnd": true },
              { "from": "*", "to": "WinClose", "conditions": [ { "parameter": "Win", "value": false }, { "parameter": "Close", "value": true } ] }
            ] } }
        """;

    static (Scene scene, Animator anim, Banner banner, Picture title) Build()
    {
        // The fixture is disposed when Build returns, so the controller has to be loaded before
        // then.
        using var fx = new ContentFixture().Write("data/BannerController.json", BannerController);
        var lib = fx.Open();
        var controller = lib.LoadData<AnimatorController>("BannerController");
        var scene = new Scene { StrictErrors = true };
        var go = scene.CreateObject("WinLoseBanner");
        var titleObject = scene.CreateObject("Title", go.Transform);
        var title = titleObject.AddComponent<Picture>();
        // Title carries a second thing with a colour beside Picture, so the closing test can see
        // that one Alpha track reaches both.
        titleObject.AddComponent<SpriteRenderer>();
        var banner = go.AddComponent<Banner>();
        var anim = go.AddComponent<Animator>();
        anim.controller = controller;
        return (scene, anim, banner, title);
    }

    /// <summary>
    /// The small margin absorbs float rounding in the summed time: Run(scene, 0.15f) makes three
    /// frames, at t = 0, 0.05 and 0.1, and not a fourth.
    /// </summary>
    static void Run(Scene scene, float seconds) { for (float t = 0; t < seconds - 1e-4f; t += 0.05f) scene.RunFrame(0.05f); }

    [Fact]
    public void A_transition_plays_its_clip_calls_at_their_times_and_then_moves_on()
    {
        var (scene, anim, banner, title) = Build();
        Run(scene, 0.2f);
        Assert.Equal("Hidden", anim.CurrentStateName);
        anim.SetBool("Win", true);
        Run(scene, 0.15f);
        Assert.Equal("WinOpen", anim.CurrentStateName);
        // About half of the 0.3 s fade has passed; the wide range leaves room for a frame's
        // difference in when the clip starts.
        Assert.InRange(title.Color.A, 0.3f, 0.7f);
        Assert.Empty(banner.calls);
        Run(scene, 0.15f);
        // About 0.3 s into the clip, both events (0.2 s and 0.25 s) have been passed, and each was
        // called once.
        Assert.Equal(new[] { "IncreaseLevel", "Say hello" }, banner.calls);
        Run(scene, 0.2f);
        Assert.Equal("WinIdle", anim.CurrentStateName);
        // WinIdle has no tracks, so the end values of WinOpen must stay in place after the move.
        Assert.Equal(Vector3.One, anim.Transform.LocalScale);
        Assert.Equal(1f, title.Color.A);
    }

    [Fact]
    public void A_closing_clip_calls_its_end_method_then_hides_and_a_reshow_starts_over()
    {
        var (scene, anim, banner, title) = Build();
        anim.SetBool("Win", true);
        Run(scene, 0.6f);
        anim.SetBool("Win", false);
        Run(scene, 0.3f);
        Assert.Equal("WinIdle", anim.CurrentStateName);   // both conditions must hold
        anim.SetBool("Close", true);
        Run(scene, 0.4f);
        Assert.Equal("Closed", banner.calls[^1]);
        // The run lasts 0.4 s, twice the clip's length, so a repeated end call would show here.
        Assert.Single(banner.calls, "Closed");
        Assert.False(anim.GameObject.ActiveSelf);
        Assert.Equal(0f, title.Color.A);
        Assert.Equal(0f, title.GetComponent<SpriteRenderer>()!.color.A);

        anim.GameObject.SetActive(true);
        Assert.Equal("Hidden", anim.CurrentStateName);
        // Were Close still true, with Win already false, the "*" transition would close the banner
        // again; the run below checks that it stays shown.
        Assert.False(anim.GetBool("Close"));
        Run(scene, 0.2f);
        Assert.True(anim.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_unknown_parameter_or_missing_method_is_reported_not_thrown()
    {
        var (scene, anim, banner, _) = Build();
        anim.SetBool("Lose", true);
        Assert.True(scene.Log.Contains("no animator parameter \"Lose\""));
        // states[1] is WinOpen. The event is appended after later ones, and its 0.01 s is passed
        // in the first frames, well before IncreaseLevel at 0.2 s.
        anim.controller!.states[1].clip.events.Add(new AnimatorClipEvent { time = 0.01f, method = "Nothing" });
        anim.SetBool("Win", true);
        Run(scene, 0.1f);
        Assert.True(scene.Log.Contains("no component of WinLoseBanner has a method \"Nothing\""));
    }
}
