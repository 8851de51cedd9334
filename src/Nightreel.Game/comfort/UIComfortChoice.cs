using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Comfort;

/// <summary>A line of the comfort page whose button shows the current value and steps to the next one on a press.</summary>
public sealed class UIComfortChoice : Behaviour
{
    [Inject] private ComfortOptions _options = null!;

    public ComfortChoice choice;
    /// <summary>The value names in the order the options list them.</summary>
    public string[] labels = [];
    public Text? value;

    private Button? _button;

    public ComfortOptions Options { set => _options = value; }

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.onClick.AddListener(Next);
    }

    protected override void Start() => Show();

    protected override void OnDestroy() => _button?.onClick.RemoveListener(Next);

    public void Next()
    {
        _options.SetChoice(choice, _options.ChoiceIndex(choice) + 1);
        Show();
    }

    private void Show()
    {
        var index = _options.ChoiceIndex(choice);
        if (value is not null && index >= 0 && index < labels.Length) value.text = labels[index];
    }
}
