/*
 * Lets a context collect bindings from installers before it is built.
 */
namespace Nightreel.Engine.Injection;

public interface IInstaller
{
    void InstallBindings(DiContainer container);
}
