/*
 * Checks the machine's replay mode, in which ball positions come from a RecordData instead of
 * physics. OpenPaused starts each test; from there a test plays the shipped record, swaps in a
 * built one before Roll, or writes one to disk and reads it back. A record maps frame numbers to
 * ball indices to poses, both as invariant-culture strings, and names the ball that drops and the
 * frame it drops at. The broken-record test instead registers its text before the machine opens,
 * because the machine takes its record from that resource.
 */
using System.Globalization;
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Screens;

namespace Spirehold.Game.Tests.Screens.Gacha;

/// <summary>
/// Opened over a paused battle (time scale 0) the machine plays the shipped record back instead of running physics;
/// the record's format reads back as written, and the shipped one fits the machine's template.
/// </summary>
[Collection("Game")]
public sealed class GachaPlaybackTests : GachaFixture
{
    /// <summary>
    /// Pauses before opening, because the machine must find the game paused to come up in replay
    /// mode. The two asserts keep a test from passing on live physics or while recording.
    /// </summary>
    private GachaController OpenPaused()
    {
        GameUtil.SetPauseGame(true);
        OpenMachine();
        var machine = Screen.gachar!;
        Assert.True(machine.isReplayMode);
        Assert.False(machine.isRecord);
        return machine;
    }

    [Fact]
    public void Paused_the_recorded_ball_drops_while_no_ball_ever_moves_by_physics()
    {
        var machine = OpenPaused();
        var record = machine.recordData;
        Assert.NotEmpty(record.recordPost);

        host.Click(Screen.spin1Bt.gameObject);
        // Collected over all frames, since a ball that was dynamic only for a moment would not
        // show in a check at the end.
        bool everDynamic = false;
        for (int i = 0; i < 1200 && !BallPopup.IsShow; i++)
        {
            host.Step();
            foreach (var ball in machine.allBalls) everDynamic |= ball.rgbd2.bodyType == RigidbodyType2D.Dynamic;
        }

        Assert.True(BallPopup.IsShow, "the reveal shows while paused");
        // The time scale is still 0, so the reveal came without anything resuming the game.
        Assert.Equal(0, Time.timeScale);
        Assert.False(everDynamic);
        Assert.Same(machine.allBalls[record.pickBallIndex], machine.pickedBall);
        Assert.Equal(StartGems - Cards.gacha1Price, User.gem);
    }

    [Fact]
    public void Playback_shows_one_recorded_frame_per_displayed_frame_and_drops_at_the_recorded_one()
    {
        var machine = OpenPaused();
        // Replaced after opening and before Roll, so playback runs on numbers known here: 300
        // frames, with ball 3 dropping at frame 200.
        machine.recordData = CountingRecord(machine.allBalls.Length, frames: 300, pickFrame: 200, pickIndex: 3);
        float? xAtPick = null;

        machine.Roll();
        var seen = new List<float>();
        // 320 steps outlast the 300 frames, so playback also has to hold its last frame without
        // failing.
        for (int i = 0; i < 320; i++)
        {
            host.Step();
            float x = machine.allBalls[0].transform.position.X;
            seen.Add(x);
            // Keeps only the x of the first step on which a ball is picked; ball 0's x is the
            // frame number, so 200 is expected.
            if (machine.pickedBall != null) xAtPick ??= x;
        }

        Assert.Equal(200f, xAtPick);
        Assert.Same(machine.allBalls[3], machine.pickedBall);
        // Distinct keeps first-seen order and folds repeats, such as the held last frame. The
        // result must be 0 to 299 without a gap: a skipped frame would be missing, and 320 steps
        // leave room for at most 20 repeats.
        var shown = seen.Distinct().ToList();
        Assert.Equal(Enumerable.Range(0, 300).Select(f => (float)f), shown);
    }

    /// <summary>
    /// The rows are a record with no frames, one that picks ball 99 and whose single frame holds no
    /// positions, and text that is not JSON. In each case the player has paid, so the turn must
    /// still end with one ball and one card for one price.
    /// </summary>
    [Theory]
    [InlineData("{\"pickBallIndex\":2,\"recordPost\":{}}")]
    [InlineData("{\"pickBallIndex\":99,\"recordPost\":{\"0\":{}},\"pickBallFrame\":0}")]
    [InlineData("{ not a record")]
    public void A_record_without_a_drop_it_can_play_still_gives_the_paid_turn_a_ball(string record)
    {
        // Must come before OpenPaused, or the machine would already have read the shipped record.
        Resources.Register(GachaController.RecordResource, new TextAsset("GachaRecord", record));
        try
        {
            var machine = OpenPaused();

            host.Click(Screen.spin1Bt.gameObject);
            RunUntilReveal();

            Assert.NotNull(machine.pickedBall);
            Assert.Single(BallPopup.pickedList);
            Assert.Equal(StartGems - Cards.gacha1Price, User.gem);
        }
        finally
        {
            // Resources are process-wide: no text asset under the path again, so the next machine reads the shipped file.
            Resources.Register(GachaController.RecordResource, new object());
        }
    }

    [Fact]
    public void The_shipped_record_was_made_with_this_machine()
    {
        var machine = OpenPaused();
        var record = machine.recordData;
        int balls = machine.allBalls.Length;
        int frames = record.recordPost.Count;

        Assert.InRange(record.pickBallIndex, 0, balls - 1);
        Assert.InRange(record.pickBallFrame, 0, frames - 1);
        // Looks up each frame by its number, so a gap in the keys throws, and a frame that lacks a
        // ball fails the count.
        for (int f = 0; f < frames; f++)
        {
            var set = record.recordPost[f.ToString(CultureInfo.InvariantCulture)];
            Assert.Equal(balls, set.Count);
        }
        // Frame 0 is the drum at rest: every ball where the template puts it.
        var first = record.recordPost["0"];
        for (int i = 0; i < balls; i++)
        {
            var at = first[i.ToString(CultureInfo.InvariantCulture)].pos.GetVector3Pos();
            Assert.True(Vector3.Distance(machine.allBalls[i].transform.position, at) < 0.05f, $"ball {i} starts where it was recorded");
        }
        // The recorded ball ends in the chute below the drum.
        var last = record.recordPost[(frames - 1).ToString(CultureInfo.InvariantCulture)][record.pickBallIndex.ToString(CultureInfo.InvariantCulture)];
        // The drum's centre is given relative to the stage, so the lowest point is stage y plus
        // centre y minus the radius. The picked ball's last position must lie strictly below it.
        float drumBottom = GachaController.StagePosition.Y + GachaController.DrumCentre.Y - GachaArt.DrumRadius;
        Assert.True(last.pos.y < drumBottom, "the recorded ball has dropped out of the drum");
    }

    [Fact]
    public void A_written_record_reads_back_the_same_with_its_keys_in_order()
    {
        var machine = OpenPaused();
        machine.recordData = new RecordData();
        machine.RecordBallPos(0);
        // Only ball 1 moves between the two recorded frames, so frame "1" must hold the new pose.
        machine.allBalls[1].transform.position += new Vector3(0.5f, -0.25f, 0);
        machine.allBalls[1].transform.eulerAngles = new Vector3(0, 0, 33.5f);
        machine.RecordBallPos(1);
        machine.recordData.pickBallIndex = 1;
        machine.recordData.pickBallFrame = 1;

        machine.WriteRecordToFile();
        var text = File.ReadAllText(LocalGameFiles.PathOf(LocalGameFiles.GachaRecordFile));
        var back = GameJson.Deserialize<RecordData>(text);

        int index = text.IndexOf("\"pickBallIndex\"", StringComparison.Ordinal);
        int post = text.IndexOf("\"recordPost\"", StringComparison.Ordinal);
        int frame = text.IndexOf("\"pickBallFrame\"", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing key. Requiring the first index to be at least 0 and each
        // next one to be larger therefore proves both presence and order; on failure the first 80
        // characters are shown.
        Assert.True(index >= 0 && index < post && post < frame, text[..Math.Min(80, text.Length)]);
        Assert.Equal(1, back.pickBallIndex);
        Assert.Equal(1, back.pickBallFrame);
        Assert.Equal(new[] { "0", "1" }, back.recordPost.Keys);
        var moved = back.recordPost["1"]["1"];
        // The position must survive the round trip exactly, the angle to three decimals.
        Assert.Equal(machine.allBalls[1].transform.position, moved.pos.GetVector3Pos());
        Assert.Equal(33.5f, moved.angle.z, 3);
        Assert.Equal(machine.allBalls.Length, back.recordPost["0"].Count);
    }

    /// <summary>A record in which ball 0's x is the frame number, so a test can read which frame is shown.</summary>
    private static RecordData CountingRecord(int balls, int frames, int pickFrame, int pickIndex)
    {
        var record = new RecordData { pickBallFrame = pickFrame, pickBallIndex = pickIndex };
        for (int f = 0; f < frames; f++)
        {
            var set = new Dictionary<string, BallPosition>();
            // Every ball but the first stays at its own index: in frame 200 ball 0 is at x = 200
            // and ball 3 still at x = 3.
            for (int i = 0; i < balls; i++)
                set[i.ToString(CultureInfo.InvariantCulture)] = new BallPosition(new Vector3(i == 0 ? f : i, GachaController.StagePosition.Y, 0), Vector3.Zero);
            record.recordPost[f.ToString(CultureInfo.InvariantCulture)] = set;
        }
        return record;
    }
}
