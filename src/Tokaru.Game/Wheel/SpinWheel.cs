using System.Collections;
using Tokaru.Engine.Art;
using Tokaru.Engine.Audio;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;

namespace Tokaru.Game.Wheel;

/// <summary>
/// The wheel: it turns under the fixed pointer to the slice the server picked, with the easing and
/// the whole turns of a spin, clicks a peg sound as each peg passes, runs its light show while it
/// stands, and opens the reward screen when it stops. It decides nothing about money.
/// </summary>
public sealed class SpinWheel : Component
{
    public const int Voices = 5;
    private const float SwapSeconds = 0.2f;
    private const float ChaseSeconds = 0.1f;
    private const float PegContactSeconds = 0.06f;

    private readonly List<AudioSource> audSource = [];
    private Coroutine? lightShow;
    private int _selectReward;
    private float angle;

    public bool spinning { get; private set; }

    public float anglePerItem { get; } = WheelMotion.AnglePerItem;

    public int randomTime { get; private set; }

    /// <summary>Colour swaps of the light show since its last chase.</summary>
    public int count { get; private set; }

    /// <summary>The slice under the pointer; set only within the slices.</summary>
    public int SelectedReward
    {
        get => _selectReward;
        private set => _selectReward = Math.Clamp(value, 0, Math.Max(0, chunkSlices.Count - 1));
    }

    /// <summary>The wheel's turn, counter-clockwise positive.</summary>
    public float Angle => angle;

    public IReadOnlyList<ChunkSlice> chunkSlices { get; set; } = [];

    /// <summary>The resting and the lit slice.</summary>
    public Sprite[] chunkSp { get; set; } = [];

    /// <summary>The resting and the lit peg, the array every slice shows its pegs from.</summary>
    public Sprite[] pointSp { get; set; } = [];

    /// <summary>The rim and the plate under the pointer, which change with the theme.</summary>
    public Image circleBorder { get; set; } = null!;
    public Image arrowBg { get; set; } = null!;

    public AudioClip pointHitSound { get; set; } = null!;

    /// <summary>What turns: the slices and their pegs.</summary>
    public Node Disc { get; set; } = null!;

    public Node spinWheelObject { get; set; } = null!;
    public Node rewardScreen { get; set; } = null!;
    public Label rewardText { get; set; } = null!;
    public Node coinsReward { get; set; } = null!;
    public Node gemReward { get; set; } = null!;

    /// <summary>The spin has stopped and the reward screen is open.</summary>
    public event Action? Stopped;

    /// <summary>The reward screen's collect was pressed.</summary>
    public event Action? Collected;

    /// <summary>The reward screen's double was pressed: its controller asks for the video that pays it.</summary>
    public event Action? DoubleAsked;

    public static SpinWheel? Of(GameHost host) => host.Instances.Find<SpinWheel>();

    /// <summary>Turns the wheel to <paramref name="slice"/>, the one the server picked. Ignored while a spin runs.</summary>
    public void StartSpin(int slice)
    {
        if (spinning) return;
        randomTime = Host.Random.Next(1, 3);
        WheelAnimation(false);
        var seconds = WheelMotion.SpinSeconds(randomTime);
        var target = WheelMotion.TargetAngle(Math.Clamp(slice, 0, WheelMotion.SliceCount - 1), SpinWheelSetup.Of(Host).speed, randomTime);
        spinning = true;
        StartCoroutine(Spin(seconds, target));
    }

    /// <summary>The reward screen's collect: the wheel view comes back. The reward was credited by the server with the spin.</summary>
    public void GiveReward()
    {
        if (!rewardScreen.ActiveSelf) return;
        Host.Log.Write("You have won " + Core.MyPlayerData.Decimal(SelectedReward));
        rewardScreen.SetActive(false);
        spinWheelObject.SetActive(true);
        Collected?.Invoke();
    }

    /// <summary>The reward screen's double: a rewarded video pays the reward once more, on the server.</summary>
    public void DoubleReward()
    {
        if (rewardScreen.ActiveSelf) DoubleAsked?.Invoke();
    }

    /// <summary>
    /// Takes the look of theme <paramref name="index"/>: the resting slice, peg, rim and plate. A
    /// running swap of colours keeps the two pictures it began with; the next one takes the new.
    /// </summary>
    public void SetWheelTheme(int index)
    {
        if (index < 0 || index >= ArtLibrary.WheelThemes)
        {
            Host.Log.Write("No pictures for wheel theme " + Core.MyPlayerData.Decimal(index));
            return;
        }
        var art = Host.Instances.Get<ArtLibrary>();
        var restingPeg = pointSp[0];
        chunkSp[0] = art.WheelSlice(index);
        pointSp[0] = art.WheelPeg(index);
        foreach (var slice in chunkSlices) slice.RedrawRestingPegs(restingPeg);
        circleBorder.Sprite = art.WheelBorder(index);
        arrowBg.Sprite = art.WheelPointerPlate(index);
        SpinWheelSetup.Of(Host).theme = (WheelTheme)index;
    }

    /// <summary>Starts or stops the light show.</summary>
    public void WheelAnimation(bool playAnim)
    {
        StopCoroutine(lightShow);
        lightShow = null;
        foreach (var slice in chunkSlices)
        {
            slice.PegChase(playAnim);
            slice.ShowSlice(chunkSp[0]);
        }
        if (playAnim && IsActiveAndEnabled) lightShow = StartCoroutine(LightShow());
    }

    /// <summary>A peg starts touching the pointer: it lights, and it clicks on the first free voice.</summary>
    public void HitStart(ChunkSlice slice, int peg)
    {
        var voice = audSource.Find(v => !v.IsPlaying);
        if (voice is not null) voice.Play();
        slice.ShowPeg(peg, true);
    }

    public void HitEnd(ChunkSlice slice, int peg) => slice.ShowPeg(peg, false);

    protected override void Awake() => Host.Instances.Set(this);

    protected override void OnDestroy() => Host.Instances.Clear(this);

    protected override void Start()
    {
        for (var i = 0; i < Voices; i++)
            audSource.Add(Node.AddChild("Voice" + i).AddComponent(new AudioSource { Clip = pointHitSound }));
        Turn(0);
        SetWheelTheme((int)SpinWheelSetup.Of(Host).theme);
        WheelAnimation(true);
    }

    protected override void OnEnable()
    {
        if (!spinning && chunkSlices.Count > 0) WheelAnimation(true);
    }

    private IEnumerator Spin(float seconds, float target)
    {
        var start = WheelMotion.Normalised(angle);
        Turn(start);
        var passed = WheelMotion.PegsPassed(start);
        var shown = -1;
        var elapsed = 0f;
        while (elapsed < seconds)
        {
            Turn(WheelMotion.AngleAt(start, target, elapsed, seconds));
            (passed, shown) = Contact(passed, shown);
            yield return Wait.NextFrame;
            elapsed += Time.DeltaTime;
        }
        Turn(target);
        Contact(passed, shown);
        WheelAnimation(true);
        ShowReward();
        spinning = false;
        Stopped?.Invoke();
    }

    // The pointer's contacts since the last frame: each peg that passed it, and the slice it is in.
    private (long Passed, int Shown) Contact(long passed, int shown)
    {
        var now = WheelMotion.PegsPassed(angle);
        // A fast frame can pass several pegs; the ear hears at most the voices there are.
        for (var p = Math.Max(passed + 1, now - Voices + 1); p <= now; p++)
        {
            var peg = WheelMotion.PegIndex(p);
            var slice = chunkSlices[peg / WheelMotion.PegsPerSlice];
            var index = peg % WheelMotion.PegsPerSlice;
            HitStart(slice, index);
            Invoke("PegEnd" + peg, PegContactSeconds, () => HitEnd(slice, index));
        }
        var under = WheelMotion.SliceUnderPointer(angle);
        if (under != shown)
        {
            if (shown >= 0) chunkSlices[shown].ShowSlice(chunkSp[0]);
            chunkSlices[under].ShowSlice(chunkSp[1]);
        }
        SelectedReward = under;
        return (Math.Max(passed, now), under);
    }

    private void Turn(float degrees)
    {
        angle = degrees;
        // The node turns clockwise; the wheel's angle counts the other way.
        Disc.Rotation = -degrees;
    }

    private void ShowReward()
    {
        var reward = SpinWheelSetup.Of(Host).rewarItem[SelectedReward];
        spinWheelObject.SetActive(false);
        rewardScreen.SetActive(true);
        rewardText.Text = Core.MyPlayerData.Decimal(reward.rewardQuantity);
        coinsReward.SetActive(reward.IsCoin);
        gemReward.SetActive(!reward.IsCoin);
    }

    private IEnumerator LightShow()
    {
        var (first, second) = (chunkSp[0], chunkSp[1]);
        while (true)
        {
            yield return Wait.Seconds(SwapSeconds);
            count++;
            for (var i = 0; i < chunkSlices.Count; i++) chunkSlices[i].ShowSlice(i % 2 == 0 ? first : second);
            if (count < Host.Random.Next(10, 25))
            {
                (first, second) = (second, first);
                continue;
            }
            for (var i = 0; i < chunkSlices.Count; i++)
            {
                chunkSlices[i].ShowSlice(chunkSp[1]);
                yield return Wait.Seconds(ChaseSeconds);
                chunkSlices[i].ShowSlice(chunkSp[0]);
                yield return Wait.NextFrame;
            }
            count = 0;
            (first, second) = (chunkSp[0], chunkSp[1]);
        }
    }
}
