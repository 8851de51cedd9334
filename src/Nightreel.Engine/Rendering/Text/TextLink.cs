namespace Nightreel.Engine.Rendering.Text;

/// <summary>A &lt;link="id"&gt; span of laid-out characters.</summary>
public readonly record struct TextLink(string Id, int FirstChar, int CharCount)
{
    public string GetLinkID() => Id;
}
