/*
 * Supplies the skeleton tests with one hero, described in JSON, and a scene to play it in. Data
 * parses the text, Scene puts the result on an object, and Frames moves that scene forward.
 */
using Platform.Animation;
using Platform.Core;

namespace Platform.Tests.Animation;

/// <summary>A small hero: a body with an arm, a hand that can hold a weapon, a head with a gold skin.</summary>
public static class SkeletonFixture
{
    /// <summary>
    /// The tests' expected numbers are derived from these values, so changing a key time, offset or
    /// size here breaks checks elsewhere. Slot order is drawing order. With the arm at 0 degrees
    /// the hand rests at (1, 1): body 1 up, arm 0.5 across, hand another 0.5. The string is public
    /// because one test edits the name in it and parses it again.
    /// </summary>
    public const string Json = """
    {
      "name": "TestHero",
      "bones": [
        { "name": "root" },
        { "name": "body", "parent": "root", "y": 1 },
        { "name": "arm", "parent": "body", "x": 0.5, "length": 0.5 },
        { "name": "hand", "parent": "arm", "x": 0.5 }
      ],
      "slots": [
        { "name": "body", "bone": "body", "attachment": "body" },
        { "name": "arm", "bone": "arm", "attachment": "arm" },
        { "name": "gay1onhand", "bone": "hand" },
        { "name": "head", "bone": "body", "attachment": "head", "color": "#FFFFFFFF" }
      ],
      "skins": {
        "default": {
          "body": { "body": { "sprite": "hero/body", "width": 0.6, "height": 0.8 } },
          "arm": { "arm": { "sprite": "hero/arm", "x": 0.25, "width": 0.5, "height": 0.1, "pivot": [0.5, 0.5] } },
          "gay1onhand": {
            "gay1": { "sprite": "weapons/bat", "width": 0.2, "height": 0.6, "pivot": [0.5, 0] },
            "flower": { "sprite": "props/flower", "width": 0.3, "height": 0.3 }
          },
          "head": { "head": { "sprite": "hero/head", "y": 0.6, "width": 0.5, "height": 0.5 } }
        },
        "gold": {
          "head": { "head": { "sprite": "hero/head_gold", "y": 0.6, "width": 0.5, "height": 0.5 } }
        }
      },
      "events": { "attack": { "int": 1 }, "end_attack": {}, "step": {} },
      "animations": {
        "idle": {
          "duration": 1,
          "bones": { "arm": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 0.5, "angle": 90 }, { "time": 1, "angle": 0 } ] } }
        },
        "walk": {
          "duration": 0.5,
          "bones": { "body": { "translate": [ { "time": 0, "y": 0 }, { "time": 0.25, "y": 0.1, "curve": "outQuad" }, { "time": 0.5, "y": 0 } ] } },
          "events": [ { "time": 0.25, "name": "step" } ]
        },
        "attack": {
          "duration": 0.6,
          "slots": { "head": { "color": [ { "time": 0, "color": "#FF0000FF" }, { "time": 0.6, "color": "#FFFFFFFF" } ] } },
          "events": [ { "time": 0.3, "name": "attack" }, { "time": 0.6, "name": "end_attack" } ]
        },
        "take_equipment": {
          "duration": 0.4,
          "slots": { "gay1onhand": { "attachment": [ { "time": 0.2, "name": "gay1" } ] } }
        }
      }
    }
    """;

    /// <summary>
    /// Parses anew on each call, so callers do not share one SkeletonData object.
    /// </summary>
    public static SkeletonData Data() => SkeletonJson.Read(Json, "TestHero", "test-hero.json");

    /// <summary>
    /// The data and start animation are set before any frame runs. A given start plays on track 1,
    /// the track the tests query; without one, nothing plays until the test sets it.
    /// </summary>
    public static (Scene scene, SkeletonAnimation sa) Scene(string? start = null)
    {
        var scene = new Scene { StrictErrors = true };
        var go = scene.CreateObject("Hero");
        var sa = go.AddComponent<SkeletonAnimation>();
        sa.skeletonData = Data();
        if (start != null) { sa.animationName = start; sa.startingTrack = 1; }
        return (scene, sa);
    }

    /// <summary>
    /// At the default step 20 frames make one second. Tests pass their own dt when a frame has to
    /// skip over key times.
    /// </summary>
    public static void Frames(Scene scene, int count, float dt = 0.05f)
    {
        for (int i = 0; i < count; i++) scene.RunFrame(dt);
    }
}
