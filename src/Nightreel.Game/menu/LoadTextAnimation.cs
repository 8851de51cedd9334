/*
 * Rewrites the loading text from a running counter, which Start shows as it stands and Update
 * advances before showing.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Menu;

/// <summary>"Загрузка" with dots that cycle ".", "..", "..." every half second on real time, starting at "...".</summary>
public sealed class LoadTextAnimation : Behaviour
{
    public const string Format = "Загрузка{0}";

    public readonly string[] dots = { ".", "..", "..." };
    public float i = 2f;
    public Text? loadingText;

    protected override void Start()
    {
        loadingText ??= GetComponent<Text>();
        Show();
    }

    protected override void Update()
    {
        // Two steps a second: i goes from 2 to 3 in half a second, and 3 % 3 = 0 picks the single
        // dot.
        i += 2f * Time.unscaledDeltaTime;
        Show();
    }

    private void Show()
    {
        if (loadingText is not null) loadingText.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, Format, dots[(int)i % 3]);
    }
}
