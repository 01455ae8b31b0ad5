using System.Collections;
using Pawbreak.Formatting;
using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.World.Gifts;

/// <summary>
/// The gift button: counts down the current gift's time, then offers it; opening raises <see cref="onOpen"/> and
/// starts the next gift's countdown, the list walked in a circle. The scene hooks show the open control when a
/// countdown finishes and hide it when one starts, and a press while counting is ignored, so a gift cannot be
/// opened early. With no gifts listed the button takes itself away. Neither position nor time is saved.
/// </summary>
public sealed class UIGiftBox : Component
{
    /// <summary>Every character a countdown text is made of.</summary>
    public const string TIMER_CHARACTERS = "0123456789:";

    internal Label? _timer;
    internal GiftBoxData[] _datas = Array.Empty<GiftBoxData>();
    internal readonly Hook _onTimerStart = new();
    internal readonly Hook _onTimerFinish = new();
    internal int _time;
    internal int _dataId;

    private readonly WaitSeconds _second = new(1f);
    private Routine? _routine;
    private bool _ready;

    /// <summary>A gift is opened.</summary>
    public static event Action<GiftBoxData>? onOpen;

    public Hook OnTimerStartHook => _onTimerStart;

    public Hook OnTimerFinishHook => _onTimerFinish;

    /// <summary>The countdown has run out and the gift can be opened.</summary>
    public bool IsReady => _ready;

    public int TimeLeft => _time;

    public int DataId => _dataId;

    public void Configure(Label? timer, GiftBoxData[] datas)
    {
        _timer = timer;
        _datas = datas ?? Array.Empty<GiftBoxData>();
    }

    public void Open()
    {
        if (!_ready || _datas.Length == 0)
        {
            return;
        }

        _ready = false;
        onOpen?.Invoke(_datas[_dataId]);
        _dataId = _dataId + 1 >= _datas.Length ? 0 : _dataId + 1;
        StartTimer();
    }

    static UIGiftBox() => GameStatics.Register(static () => onOpen = null);

    protected override void Start()
    {
        if (_datas.Length == 0)
        {
            SetTimerText(string.Empty);
            GameObject.SetActive(false);
            return;
        }

        StartTimer();
    }

    private void StartTimer()
    {
        StopRoutine(_routine);
        _time = _datas[_dataId].time;
        SetTimerText(_time.ToFormatedTime());
        _routine = StartRoutine(CountdownTimer());
    }

    private IEnumerator CountdownTimer()
    {
        _onTimerStart.Invoke();
        while (_time > 0)
        {
            yield return _second;
            _time--;
            SetTimerText(_time.ToFormatedTime());
        }

        _ready = true;
        _routine = null;
        _onTimerFinish.Invoke();
        SetTimerText(string.Empty);
    }

    private void SetTimerText(string text)
    {
        if (_timer != null)
        {
            _timer.Text = text;
        }
    }
}
