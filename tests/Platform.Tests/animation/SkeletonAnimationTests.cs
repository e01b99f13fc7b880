/*
 * Plays the small hero of SkeletonFixture for a counted number of frames and checks event order,
 * queues, bones, attachments and drawn parts. Tests take a scene and its SkeletonAnimation from
 * the fixture, start or queue animations on a track, run frames and then read the result; the
 * interface test builds a SkeletonGraphic on a canvas instead. Frames last 0.05 s unless a test
 * says otherwise, and the expected numbers come from the key times in the fixture's JSON. Listen
 * turns the state's callbacks into a text log, so that whole sequences can be compared at once.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Render;

namespace Platform.Tests.Animation;

public class SkeletonAnimationTests
{
    /// <summary>
    /// The log holds only what happens after this call. Event lines carry the track time, which
    /// runs on over loops: the walk's second step reads 0.75, not 0.25.
    /// </summary>
    static List<string> Listen(AnimationState state)
    {
        var log = new List<string>();
        state.Start += e => log.Add($"start {e.AnimationName}");
        state.Complete += e => log.Add($"complete {e.AnimationName}");
        state.End += e => log.Add($"end {e.AnimationName}");
        state.Event += (e, ev) => log.Add($"event {ev.Name}@{e.TrackTime:0.00}");
        return log;
    }

    [Theory]
    [InlineData(0.05f, 1f, 100, 10)]   // frames land near the event times: 5 s, ten passes
    [InlineData(0.1f, 7f, 6, 8)]       // each frame jumps 0.7 s, more than the walk's 0.5 s pass: 4.2 s
    public void Events_fire_once_per_pass_even_when_a_frame_skips_over_their_time(float frame, float speed, int frames, int passes)
    {
        var (scene, sa) = SkeletonFixture.Scene();
        var state = sa.AnimationState;
        state.SetAnimation(1, "walk", true);
        state.TimeScale = speed;
        int steps = 0;
        state.Event += (_, ev) => { if (ev.Name == "step") steps++; };
        int completes = 0;
        state.Complete += _ => completes++;
        SkeletonFixture.Frames(scene, frames, frame);
        // each pass of 0.5 s has one step at 0.25 s and one completion
        Assert.Equal(passes, steps);
        Assert.Equal(passes, completes);
    }

    [Fact]
    public void An_event_fires_at_its_time_and_a_one_shot_completes_once()
    {
        var (scene, sa) = SkeletonFixture.Scene();
        var log = Listen(sa.AnimationState);
        sa.AnimationState.SetAnimation(1, "attack", false);
        SkeletonFixture.Frames(scene, 5);   // 0.25 s: before the blow
        Assert.DoesNotContain(log, l => l.StartsWith("event attack"));
        SkeletonFixture.Frames(scene, 20);
        // The event keyed at the very end, 0.6 s, fires before the completion. No end line follows
        // although 1.25 s have passed: a finished one-shot stays the current entry of its track
        // until something replaces or clears it.
        Assert.Equal(new[] { "start attack", "event attack@0.30", "event end_attack@0.60", "complete attack" }, log);
        Assert.True(sa.AnimationState.GetCurrent(1)!.IsComplete);
    }

    [Fact]
    public void A_queued_animation_starts_when_the_looping_one_completes_its_pass()
    {
        var (scene, sa) = SkeletonFixture.Scene();
        var log = Listen(sa.AnimationState);
        sa.AnimationState.SetAnimation(1, "walk", true);
        SkeletonFixture.Frames(scene, 12);   // 0.6 s: in the second pass
        // A delay of 0 behind a looping entry means the end of the pass now running. Queued at 0.6
        // s, the attack has to wait for 1.0 s.
        sa.AnimationState.AddAnimation(1, "attack", false, 0f);
        SkeletonFixture.Frames(scene, 3);    // 0.75 s: still walking
        Assert.Equal("walk", sa.CurrentAnimationName(1));
        SkeletonFixture.Frames(scene, 3);    // 0.9 s: the second pass ended at 1.0? not yet
        Assert.Equal("walk", sa.CurrentAnimationName(1));
        SkeletonFixture.Frames(scene, 3);    // 1.05 s
        Assert.Equal("attack", sa.CurrentAnimationName(1));
        // The new entry takes over the time left in the frame: 1.05 s minus the switch at 1.0 s.
        Assert.Equal(0.05f, sa.AnimationState.GetCurrent(1)!.TrackTime, 3);
        Assert.Equal(new[]
        {
            "start walk", "event step@0.25", "complete walk", "event step@0.75", "complete walk", "end walk", "start attack",
        }, log);
    }

    [Fact]
    public void A_queue_with_a_delay_counts_from_the_start_of_the_entry_before()
    {
        // the shop figure: a happy animation, then idle 2 s after it began
        var (scene, sa) = SkeletonFixture.Scene();
        sa.AnimationState.SetAnimation(1, "walk", true);
        sa.AnimationState.AddAnimation(1, "idle", true, 2f);
        // 39 frames are 1.95 s and two more make 2.05 s. Checking one frame to either side of 2 s
        // keeps rounding at the exact moment out of the result.
        SkeletonFixture.Frames(scene, 39);
        Assert.Equal("walk", sa.CurrentAnimationName(1));
        SkeletonFixture.Frames(scene, 2);
        Assert.Equal("idle", sa.CurrentAnimationName(1));
    }

    [Fact]
    public void Setting_an_animation_ends_the_old_one_and_drops_its_queue_at_once()
    {
        var (scene, sa) = SkeletonFixture.Scene("idle");
        // The start animation has already begun by the time the state can be listened to, so the
        // expected log opens with its end and has no start line for idle.
        var log = Listen(sa.AnimationState);
        SkeletonFixture.Frames(scene, 2);
        sa.AnimationState.AddAnimation(1, "walk", true, 0f);
        sa.AnimationState.SetAnimation(1, "attack", false);
        // No frame runs between the two calls and this check: the callbacks fire inside
        // SetAnimation itself, the old entry's end before the new one's start.
        Assert.Equal(new[] { "end idle", "start attack" }, log);
        sa.AnimationState.ClearTracks();
        Assert.Equal("", sa.CurrentAnimationName(1));
        Assert.Equal("end attack", log[^1]);
        // Two seconds are ample for the queued walk to appear if SetAnimation or ClearTracks had
        // left it waiting.
        SkeletonFixture.Frames(scene, 40);
        Assert.DoesNotContain(log, l => l.Contains("walk"));
    }

    [Fact]
    public void A_listener_that_plays_another_animation_stops_the_rest_of_the_pass()
    {
        var (scene, sa) = SkeletonFixture.Scene();
        var log = Listen(sa.AnimationState);
        // This event shares its name with the animation it belongs to. The listener replaces the
        // entry while its events are still being delivered.
        sa.AnimationState.Event += (e, ev) => { if (ev.Name == "attack") sa.AnimationState.SetAnimation(1, "idle", true); };
        sa.AnimationState.SetAnimation(1, "attack", false);
        scene.RunFrame(0.1f);
        // The next frame covers a full second, from 0.1 s to 1.1 s, so the events at 0.3 s and 0.6
        // s fall into the same update. The second must be dropped once the first has replaced the
        // animation.
        sa.AnimationState.TimeScale = 10f;   // one frame now runs past end_attack
        scene.RunFrame(0.1f);
        Assert.DoesNotContain("event end_attack@0.60", log);
        Assert.Equal("idle", sa.CurrentAnimationName(1));
    }

    [Fact]
    public void A_bone_no_animation_keys_keeps_what_game_code_set_and_a_replaced_animation_lets_go_of_its_bones()
    {
        var (scene, sa) = SkeletonFixture.Scene("walk");
        var hand = sa.Skeleton.FindBone("hand")!;
        // The setup value is 0.5 and neither walk nor attack keys this bone, so nothing should
        // write to it.
        hand.X = 0.8f;   // aimed once, like a gun bone
        SkeletonFixture.Frames(scene, 5);   // 0.25 s: the walk lifts the body
        Assert.Equal(0.8f, hand.X);
        // The body stands at 1 in the setup pose and the walk's key at 0.25 s adds 0.1.
        Assert.Equal(1.1f, sa.Skeleton.FindBone("body")!.Y, 3);
        sa.AnimationState.SetAnimation(1, "attack", false);
        scene.RunFrame(0.02f);
        // The attack keys only the head colour, so the body is back at its exact setup height
        // after one frame and keeps none of the walk's lift.
        Assert.Equal(1f, sa.Skeleton.FindBone("body")!.Y);
        Assert.Equal(0.8f, hand.X);
    }

    [Fact]
    public void Time_scale_zero_freezes_the_pose()
    {
        var (scene, sa) = SkeletonFixture.Scene("idle");
        SkeletonFixture.Frames(scene, 5);
        float arm = sa.Skeleton.FindBone("arm")!.Rotation;
        sa.TimeScale = 0f;
        SkeletonFixture.Frames(scene, 5);
        Assert.Equal(arm, sa.Skeleton.FindBone("arm")!.Rotation);
        // Shows that the frozen value was a pose in motion: 0.25 s is halfway to the key of 90
        // degrees at 0.5 s.
        Assert.Equal(45f, arm, 2);
    }

    [Fact]
    public void A_skin_switch_and_attachment_changes_reach_the_drawn_parts()
    {
        var (scene, sa) = SkeletonFixture.Scene("idle");
        scene.RunFrame(0.02f);
        Assert.Equal(new[] { "hero/body", "hero/arm", "hero/head" }, sa.Parts.Select(p => p.Sprite));

        Assert.True(sa.SetSkin("gold"));
        Assert.True(sa.SetAttachment("gay1onhand", "gay1"));
        scene.RunFrame(0.02f);
        // Parts come in slot order, so the weapon lies between arm and head. The gold skin defines
        // only a head; the other slots still find their attachments in the default skin.
        Assert.Equal(new[] { "hero/body", "hero/arm", "weapons/bat", "hero/head_gold" }, sa.Parts.Select(p => p.Sprite));

        // cleared again, and unknown names change nothing
        Assert.True(sa.SetAttachment("gay1onhand", null));
        // A failed call returns false and leaves the slot and skin as they were, which the part
        // list after the next frame confirms.
        Assert.False(sa.SetAttachment("gay1onhand", "sword"));
        Assert.False(sa.SetSkin("silver"));
        scene.RunFrame(0.02f);
        Assert.Equal(new[] { "hero/body", "hero/arm", "hero/head_gold" }, sa.Parts.Select(p => p.Sprite));
        Assert.True(scene.Log.Contains("no skin \"silver\""));
    }

    [Fact]
    public void An_attachment_key_applies_when_reached_and_goes_back_when_the_animation_ends()
    {
        var (scene, sa) = SkeletonFixture.Scene();
        sa.AnimationState.SetAnimation(1, "take_equipment", false);
        // The key is at 0.2 s: two frames reach 0.1 s, three more reach 0.25 s.
        SkeletonFixture.Frames(scene, 2);
        Assert.DoesNotContain(sa.Parts, p => p.Slot == "gay1onhand");
        SkeletonFixture.Frames(scene, 3);
        Assert.Contains(sa.Parts, p => p.Sprite == "weapons/bat");
        // game code swaps what the hand holds: the animation does not undo it while it plays on
        sa.SetAttachment("gay1onhand", "flower");
        SkeletonFixture.Frames(scene, 3);
        Assert.Contains(sa.Parts, p => p.Sprite == "props/flower");
        sa.AnimationState.SetAnimation(1, "idle", true);
        scene.RunFrame(0.02f);
        Assert.DoesNotContain(sa.Parts, p => p.Slot == "gay1onhand");
    }

    [Fact]
    public void Parts_carry_world_placement_tint_and_slot_colour()
    {
        var (scene, sa) = SkeletonFixture.Scene("idle");
        sa.Transform.Position = new Vector3(2, 0, 0);
        sa.SetAnimation(2, "attack", false);   // a higher track keys the head colour
        // The skeleton's colour multiplies the slot's. The head is nearly pure red at this time,
        // so a green tint leaves it no red at all.
        sa.Skeleton.Color = new Color(0, 1, 0, 1);
        scene.RunFrame(0.02f);
        var head = sa.Parts.Single(p => p.Slot == "head");
        // The body bone is 1 up, the head attachment another 0.6, and the object is at x = 2.
        Assert.Equal(new Vector2(2, 1.6f), head.Position);
        Assert.Equal(0f, head.Color.R);
        Assert.Equal(0f, head.Color.B, 2);
        var body = sa.Parts.Single(p => p.Slot == "body");
        Assert.Equal(new Color(0, 1, 0, 1), body.Color);
        var (bl, _, tr, _) = body.Corners();
        // The body part is 0.6 by 0.8 around (2, 1), so its corners lie 0.3 and 0.4 from that
        // centre.
        Assert.Equal(new Vector2(1.7f, 0.6f), bl);
        Assert.Equal(new Vector2(2.3f, 1.4f), tr);
    }

    [Fact]
    public void Bone_followers_follow_position_turn_and_mirror()
    {
        var (scene, sa) = SkeletonFixture.Scene("idle");
        sa.Transform.Position = new Vector3(2, 0, 0);
        var holder = scene.CreateObject("coin holder");
        holder.Transform.Position = new Vector3(0, 0, -1);
        var f = holder.AddComponent<BoneFollower>();
        f.skeletonAnimation = sa;
        f.boneName = "hand";
        SkeletonFixture.Frames(scene, 10);   // 0.5 s: the arm points straight up
        // The arm starts at (0.5, 1) and at 90 degrees its hand is 0.5 straight above, at (0.5,
        // 1.5); the object adds 2 to x. The holder keeps its own z, which sets its depth.
        Assert.Equal(2.5f, holder.Transform.Position.X, 3);
        Assert.Equal(1.5f, holder.Transform.Position.Y, 3);
        Assert.Equal(-1f, holder.Transform.Position.Z);
        Assert.Equal(90f, holder.Transform.RotationZ, 1);

        sa.Transform.LocalScale = new Vector3(-1, 1, 1);   // the hero turns left
        // A very short frame applies the mirroring while the arm stays practically upright. The
        // hand's offset of 0.5 changes sides: 2 − 0.5 = 1.5.
        scene.RunFrame(0.001f);
        Assert.Equal(1.5f, holder.Transform.Position.X, 2);
        Assert.Equal(1.5f, holder.Transform.Position.Y, 2);
        Assert.True(holder.Transform.LocalScale.X < 0);

        Assert.True(f.SetBone("body"));
        // SetBone moves the holder at once, with no frame in between. An unknown bone gives false.
        Assert.Equal(new Vector2(2, 1), holder.Transform.Position2);
        Assert.False(f.SetBone("tail"));
    }

    [Fact]
    public void A_split_skeleton_draws_each_run_at_its_own_sorting_order()
    {
        var (scene, sa) = SkeletonFixture.Scene("idle");
        var sep = sa.GameObject.AddComponent<SkeletonRenderSeparator>();
        // The cut comes after the named slot: body and arm form the first run and head the second.
        // The runs go to the renderers in list order. The hand slot holds nothing and adds no
        // part.
        sep.separatorSlots.Add("arm");
        foreach (var n in new[] { 0, 1 })
        {
            var child = scene.CreateObject($"part{n}", sa.Transform);
            var r = child.AddComponent<SkeletonPartsRenderer>();
            r.sortingOrder = n == 0 ? 4 : 6;
            sep.partsRenderers.Add(r);
        }
        scene.RunFrame(0.02f);
        var batches = sa.DrawBatches;
        Assert.Equal(new[] { 4, 6 }, batches.Select(b => b.SortingOrder));
        Assert.Equal(new[] { "body", "arm" }, batches[0].Parts.Select(p => p.Slot));
        Assert.Equal(new[] { "head" }, batches[1].Parts.Select(p => p.Slot));

        // the death move: every part to another sorting layer
        foreach (var r in sa.GetComponentsInChildren<SkeletonPartsRenderer>()) r.sortingLayerName = "OldZombie";
        // Read without another frame, so the batches must pick up renderer settings at the time
        // they are asked for. The same holds for the two switches below.
        Assert.All(sa.DrawBatches, b => Assert.Equal("OldZombie", b.SortingLayerName));
        sep.Enabled = false;
        Assert.Equal(3, sa.DrawBatches.Single().Parts.Count);
        sa.rendererEnabled = false;
        Assert.Empty(sa.DrawBatches);
    }

    [Fact]
    public void Swapping_the_skeleton_data_keeps_the_listeners()
    {
        var (scene, sa) = SkeletonFixture.Scene("walk");
        int starts = 0;
        sa.AnimationState.Start += _ => starts++;
        // Only the name inside the JSON is changed. The later check on it shows that this name
        // wins over the one passed to Read.
        var other = SkeletonJson.Read(SkeletonFixture.Json.Replace("\"TestHero\"", "\"Character_4_SkeletonData\""), "x");
        sa.SetSkeletonData(other, "gold");
        Assert.Equal("walk", sa.CurrentAnimationName(1));   // its start animation, from the beginning
        Assert.Equal(0f, sa.AnimationState.GetCurrent(1)!.TrackTime);
        Assert.Equal("Character_4_SkeletonData", sa.skeletonData!.Name);
        Assert.Equal("gold", sa.Skeleton.Skin!.Name);
        sa.AnimationState.SetAnimation(1, "idle", true);
        // The listener was added before the swap and still hears both starts, so code that
        // subscribed once need not do so again.
        Assert.Equal(2, starts);   // the start animation again, then idle
    }

    [Fact]
    public void A_copied_skeleton_plays_on_its_own()
    {
        var (scene, sa) = SkeletonFixture.Scene("walk");
        scene.RunFrame(0.1f);
        // The copy is taken in mid-walk. Giving it another animation must leave the first one's
        // track alone, so the two cannot share an AnimationState.
        var copy = scene.Instantiate(sa.GameObject).GetComponent<SkeletonAnimation>()!;
        copy.AnimationState.SetAnimation(1, "attack", false);
        scene.RunFrame(0.1f);
        Assert.Equal("walk", sa.CurrentAnimationName(1));
        Assert.Equal("attack", copy.CurrentAnimationName(1));
    }

    [Fact]
    public void An_interface_figure_plays_while_the_game_is_paused_and_sits_on_its_rectangle()
    {
        var scene = new Scene { StrictErrors = true };
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        var figure = scene.CreateObject("Ribbon", canvas.Transform);
        figure.AddComponent<UIRect>();   // 100 × 100 at the middle of the 540 × 960 canvas
        var g = figure.AddComponent<SkeletonGraphic>();
        g.skeletonData = SkeletonFixture.Data();
        g.SetAnimation(1, "walk", false);
        g.AddAnimation(1, "idle", true);
        // Scene time stands still from here, so the figure can only advance on unscaled time: 12
        // frames are 0.6 s, past the 0.5 s walk and into the queued idle.
        scene.Time.TimeScale = 0f;   // the result banner pauses the game
        SkeletonFixture.Frames(scene, 12);
        Assert.Equal("idle", g.CurrentAnimationName(1));
        canvas.Layout();
        var body = g.Parts.Single(p => p.Slot == "body");
        // the body bone sits 1 unit above the skeleton's origin: 100 pixels above the middle
        Assert.Equal(new Vector2(270, 580), body.Position);
        // At 100 pixels per unit the body's width of 0.6 becomes 60 pixels.
        Assert.Equal(60f, body.Size.X * body.Scale.X, 3);
    }
}
