namespace Nightreel.Engine.Input;

/// <summary>Where a frame's input comes from: the window, or a script in tests.</summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}
