using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Ui;
using Nightreel.Game.Ui;

namespace Nightreel.Game.Comfort;

/// <summary>
/// The read-aloud line of the comfort page on a machine without a voice: it says what to install, turns the
/// setting off and cannot be switched on.
/// </summary>
public sealed class UIReadAloudSwitch : Behaviour
{
    [Inject] private ComfortOptions _options = null!;
    [Inject(Optional = true)] private SpeechReader? _reader = null;

    public Toggle? toggle;
    public Text? hint;

    // Each time the page opens: a record saved on a machine with a voice may be read on one without.
    protected override void OnEnable()
    {
        if (_reader is null || _reader.IsAvailable) return;
        if (_options.ReadAloud) _options.Set(ComfortSetting.ReadAloud, false);
        if (toggle is not null)
        {
            toggle.SetIsOnWithoutNotify(false);
            toggle.interactable = false;
            if (toggle.transform.parent?.gameObject.GetComponent<Button>() is { } row) row.interactable = false;
        }
        if (hint is null) return;
        hint.text = SpeechReader.MissingVoice;
        hint.color = Theme.Pumpkin;
    }
}
