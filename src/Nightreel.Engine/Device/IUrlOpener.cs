namespace Nightreel.Engine.Device;

/// <summary>Hands an already validated web address to the desktop.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}
