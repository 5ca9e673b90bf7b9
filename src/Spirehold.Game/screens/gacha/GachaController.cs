using System.Globalization;
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Screens;

/// <summary>
/// The machine on stage: a drum of balls that wind areas tumble while the knob turns, until the hole opens and the
/// first ball through it is picked. With the game paused no physics runs, so the machine plays back a recorded run
/// instead, one recorded frame per displayed frame. Everything here runs in real time, so it goes on while paused.
/// </summary>
public sealed partial class GachaController : Component
{
    public const string RecordResource = "GachaRecord/GachaRecord";
    public const string RecordExtension = ".json";
    public const string RollSound = "Gacha", DropSound = "GachaDrop";
    public const int ColorCount = 5;
    /// <summary>In world units: from beyond the left edge of the view in, and on out beyond the right one.</summary>
    public const float SlideDistance = 12f, SlideSeconds = 0.75f;
    public const float KnobTurnSeconds = 0.5f, KnobBackSeconds = 3.5f;
    public const float RollWind = 2f, RollSeconds = 2f, WindDownSeconds = 2f, HoleOpenDelay = 1f;
    public const float RollSoundDelay = 0.15f, DropSoundDelay = 4.2f, MusicResumeDelay = 6f;
    public const float OpenBallDelay = 0.5f, FlyOutDelay = 2f, DisappearDelay = 2.5f, FreezeDelay = 3f;
    /// <summary>How long an open hole waits for a ball before the one nearest it is dropped.</summary>
    public const float HoleWaitLimit = 4f;
    public const string UnreadableRecordLog = "Gacha record cannot be read: ";

    public bool isRecord;
    public bool isReplayMode;
    public Transform gachaHolder = null!;
    public GameObject ballHolder = null!;
    public Transform knob = null!;
    public Transform hole = null!;
    public GachaBallController[] allBalls = [];
    public WinforceArea[] listWinforce = [];
    public bool isHoleOpen;
    public GachaBallController? pickedBall;
    public GachaOpenBall openBall = null!;
    public RecordData recordData = new();
    public int frameCount;
    public Coroutine? recordTask;
    public Vector3 recordAngleOffset;

    private Coroutine? playbackTask, holeWatchTask;

    protected override void Awake()
    {
        ResourceManager.Init();
        var balls = new List<GachaBallController>();
        if (ballHolder != null)
            for (int i = 0; i < ballHolder.transform.childCount; i++)
                if (ballHolder.transform.GetChild(i).gameObject.GetComponent<GachaBallController>() is { } ball) balls.Add(ball);
        allBalls = balls.ToArray();
    }

    // A development shortcut: a turn without the screen, only while recording a new playback.
    protected override void Update()
    {
        if (isRecord && Input.GetKeyDown(KeyCode.R))
        {
            Init();
            StartRoll();
        }
    }

    public void Init()
    {
        if (isReplayMode) LoadRecord();
        SetWinforce(0);
        ballHolder.SetActive(true);
        if (isReplayMode) recordAngleOffset = new Vector3(0, 0, RandomUtil.Source.NextSingle() * 180);
        var first = isReplayMode ? RecordedFrame(0) : null;
        for (int i = 0; i < allBalls.Length; i++)
        {
            var ball = allBalls[i];
            ball.gachaCtr = this;
            ball.Init();
            ball.SetColorIndex(RandomUtil.Source.Next(1, ColorCount + 1));
            ball.SetFreeze(true);
            if (first != null && first.TryGetValue(Key(i), out var recorded))
                ball.transform.eulerAngles = recorded.angle.GetVector3Pos() + recordAngleOffset;
        }
        Appear();
    }

    public void StartRoll() => StartCoroutine(RollTask());

    public void Roll()
    {
        if (isRecord) recordTask = StartCoroutine(RecordTask());
        if (isReplayMode) PlayRecord();
        else
            for (int i = 0; i < allBalls.Length; i++) allBalls[i].SetFreeze(false);
        SetWinforce(isReplayMode ? 0 : RollWind);
        StartCoroutine(AfterRoll());
    }

    public void Stop()
    {
        StartCoroutine(CoroutineUtil.SmoothChangeTaskRealTime(SetWinforceAction, RollWind, 0, WindDownSeconds, null));
        StartCoroutine(OpenHoleLater());
    }

    public void PickBall(GachaBallController ball)
    {
        if (pickedBall != null) return;
        pickedBall = ball;
        holeWatchTask?.Stop();
        if (isRecord)
        {
            recordData.pickBallIndex = Array.IndexOf(allBalls, ball);
            recordData.pickBallFrame = frameCount;
        }
        StartCoroutine(AfterPick(ball));
    }

    /// <summary>
    /// The record as a registered text asset, else the shipped file. The file is read once per process (it is half a
    /// megabyte and never changes); a playback only reads it.
    /// </summary>
    public void LoadRecord()
    {
        var asset = Resources.Load<TextAsset>(RecordResource);
        if (asset != null)
        {
            if (Parse(asset.text) is { } fromAsset) recordData = fromAsset;
            return;
        }
        if (shippedRecord == null && ResourcePaths.Exists(RecordResource, RecordExtension))
            shippedRecord = Parse(ResourcePaths.ReadText(RecordResource, RecordExtension));
        if (shippedRecord != null) recordData = shippedRecord;
    }

    private static RecordData? shippedRecord;

    // An unreadable record leaves the machine without a playback; the hole's watch still gives the turn its ball.
    private static RecordData? Parse(string text)
    {
        try
        {
            return GameJson.Deserialize<RecordData>(text);
        }
        catch (Newtonsoft.Json.JsonException e)
        {
            Debug.LogWarning(UnreadableRecordLog + e.Message);
            return null;
        }
    }

    public void SetWinforce(float scale)
    {
        for (int i = 0; i < listWinforce.Length; i++) listWinforce[i].powerScale = scale;
    }

    public void Appear() => StartCoroutine(Slide(-SlideDistance, 0));

    public void DisAppear() => StartCoroutine(Slide(0, SlideDistance));

    public void RecordBallPos(int frame)
    {
        var set = new Dictionary<string, BallPosition>(allBalls.Length);
        for (int i = 0; i < allBalls.Length; i++)
        {
            var t = allBalls[i].transform;
            set[Key(i)] = new BallPosition(t.position, t.eulerAngles);
        }
        recordData.recordPost[Key(frame)] = set;
    }

    public void RestoreBallPos(int frame)
    {
        if (frame >= recordData.recordPost.Count) return;
        var set = RecordedFrame(frame);
        if (set == null) return;
        for (int i = 0; i < allBalls.Length; i++)
        {
            if (!set.TryGetValue(Key(i), out var recorded)) continue;
            var t = allBalls[i].transform;
            t.position = recorded.pos.GetVector3Pos();
            t.eulerAngles = recorded.angle.GetVector3Pos() + recordAngleOffset;
        }
    }

    public void WriteRecordToFile()
        => IOUtilities.SaveToJson(LocalGameFiles.PathOf(LocalGameFiles.GachaRecordFile), recordData, 0);

    public void PlayRecord()
    {
        playbackTask?.Stop();
        playbackTask = StartCoroutine(PlaybackTask());
    }

    private static readonly string[] keys = new string[1024];

    // Playback looks every ball up by its key each frame: the keys are made once.
    private static string Key(int number)
    {
        if ((uint)number >= (uint)keys.Length) return number.ToString(CultureInfo.InvariantCulture);
        return keys[number] ??= number.ToString(CultureInfo.InvariantCulture);
    }

    private Dictionary<string, BallPosition>? RecordedFrame(int frame)
        => recordData.recordPost.GetValueOrDefault(Key(frame));
}
