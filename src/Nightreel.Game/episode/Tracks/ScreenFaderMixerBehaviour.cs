using Nightreel.Engine.Core;
using Nightreel.Engine.Timeline;
using Nightreel.Engine.Ui;
using Nightreel.Game.Comfort;

namespace Nightreel.Game.Episode.Tracks;

/// <summary>
/// Blends the clips' colours by weight over the image's own colour, taken on the first frame after the graph is
/// built, and gives that colour back when the graph goes. Under «Без вспышек» the image only heads for those colours
/// at a soft fade's pace (<see cref="CalmImageColor"/>), and saturated red is dimmed.
/// </summary>
public sealed class ScreenFaderMixerBehaviour : TrackMixer
{
    private Color m_DefaultColor;
    private Image? m_TrackBinding;
    private bool m_FirstFrameHappened;

    public override void ProcessFrame(TrackFrame frame, object? binding)
    {
        m_TrackBinding = binding as Image;
        if (m_TrackBinding is null) return;
        if (!m_FirstFrameHappened)
        {
            m_DefaultColor = CalmImageColor.RestingColorOf(m_TrackBinding);
            m_FirstFrameHappened = true;
        }
        float r = 0, g = 0, b = 0, a = 0, total = 0;
        for (var i = 0; i < frame.inputCount; i++)
        {
            var w = frame.GetInputWeight(i);
            var c = frame.GetInputBehaviour<ScreenFaderBehaviour>(i)?.color ?? Color.Clear;
            r += c.r * w;
            g += c.g * w;
            b += c.b * w;
            a += c.a * w;
            total += w;
        }
        var rest = 1f - total;
        Show(m_TrackBinding, new Color(r + m_DefaultColor.r * rest, g + m_DefaultColor.g * rest, b + m_DefaultColor.b * rest, a + m_DefaultColor.a * rest));
    }

    private static void Show(Image image, Color color)
    {
        if (ComfortLookup.NoFlashes)
        {
            CalmImageColor.On(image).Seek(color);
            return;
        }
        image.GetComponent<CalmImageColor>()?.Stop();
        image.color = color;
    }

    public override void OnDestroy(TrackFrame frame)
    {
        m_FirstFrameHappened = false;
        if (m_TrackBinding is not null && !m_TrackBinding.gameObject.IsDestroyed) Show(m_TrackBinding, m_DefaultColor);
    }
}
