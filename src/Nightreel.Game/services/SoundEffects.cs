/*
 * Connects the control on its object to SoundControl. OnEnable prefers a Button and looks for a
 * Toggle only when there is none; either one leads to StartEffect, which picks the sound by
 * audioDefault or, for Custom, by audioIdForCustom.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Services;

/// <summary>Plays an interface sound when the button or toggle on its own object is pressed or changed.</summary>
public sealed class SoundEffects : Behaviour
{
    private Button? reactionButton;
    private Toggle? reactionToggle;

    public bool playOnEnable { get; set; }
    public AudioDefault audioDefault { get; set; } = AudioDefault.ClickButton;
    public string audioIdForCustom { get; set; } = string.Empty;

    protected override void OnEnable()
    {
        reactionButton ??= GetComponent<Button>();
        if (reactionButton is not null)
        {
            reactionButton.onClick.AddListener(StartEffect);
        }
        else if (reactionToggle is null)
        {
            reactionToggle = GetComponent<Toggle>();
            // OnDisable does not remove this lambda; the null check above keeps a later enable
            // from adding a second one.
            reactionToggle?.onValueChanged.AddListener(_ => StartEffect());
        }
        if (playOnEnable) StartEffect();
    }

    protected override void OnDisable() => reactionButton?.onClick.RemoveListener(StartEffect);

    public void StartEffect()
    {
        // Without a running sound service the press is simply silent.
        if (SoundControl.Instance is not { } sound) return;
        if (audioDefault != AudioDefault.Custom) sound.PlayEffect(audioDefault);
        else sound.PlayEffect(audioIdForCustom);
    }
}
