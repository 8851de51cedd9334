using Nightreel.Engine.Core;
using Nightreel.Engine.Timeline;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Episode.Tracks;

/// <summary>
/// Blends colour and size by weight over what the text showed on the first frame after the graph was built,
/// shows the words of the heaviest clip, and gives the text back as it was when the graph is torn down.
/// </summary>
public sealed class TextSwitcherMixerBehaviour : TrackMixer
{
    private Color m_DefaultColor;
    private float m_DefaultFontSize;
    private string m_DefaultText = string.Empty;
    private Text? m_TrackBinding;
    private bool m_FirstFrameHappened;

    public override void ProcessFrame(TrackFrame frame, object? binding)
    {
        m_TrackBinding = binding as Text;
        if (m_TrackBinding is null || m_TrackBinding.IsDestroyed) return;
        if (!m_FirstFrameHappened)
        {
            m_DefaultColor = m_TrackBinding.color;
            m_DefaultFontSize = m_TrackBinding.fontSize;
            m_DefaultText = m_TrackBinding.text;
            m_FirstFrameHappened = true;
        }

        var blendedColor = new Color(0f, 0f, 0f, 0f);
        var blendedFontSize = 0f;
        var total = 0f;
        var greatest = 0f;
        var active = 0;
        foreach (var input in frame.inputs)
        {
            if (input.behaviour is not TextSwitcherBehaviour clip) continue;
            var w = input.weight;
            blendedColor += clip.color * w;
            if (w > greatest)
            {
                m_TrackBinding.text = clip.text;
                greatest = w;
            }
            blendedFontSize += clip.fontSize * w;
            total += w;
            if (!Mathf.Approximately(w, 0f)) active++;
        }

        m_TrackBinding.color = blendedColor + m_DefaultColor * (1f - total);
        m_TrackBinding.fontSize = MathF.Round(blendedFontSize + m_DefaultFontSize * (1f - total), MidpointRounding.ToEven);
        if (active != 1 && 1f - total > greatest) m_TrackBinding.text = m_DefaultText;
    }

    public override void OnDestroy(TrackFrame frame)
    {
        m_FirstFrameHappened = false;
        if (m_TrackBinding is null || m_TrackBinding.IsDestroyed) return;
        m_TrackBinding.color = m_DefaultColor;
        m_TrackBinding.fontSize = m_DefaultFontSize;
        m_TrackBinding.text = m_DefaultText;
    }
}
