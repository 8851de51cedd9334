/*
 * Lets subclasses bind through Container without taking a parameter: the explicit interface method
 * sets it just for the InstallBindings call and clears it even when that throws.
 */
namespace Nightreel.Engine.Injection;

/// <summary>A plain installer: binds a context's services in <see cref="InstallBindings()"/>.</summary>
public abstract class Installer : IInstaller
{
    private DiContainer? _container;

    protected DiContainer Container => _container ?? throw new InvalidOperationException("Installers bind only while their context installs.");

    public abstract void InstallBindings();

    void IInstaller.InstallBindings(DiContainer container)
    {
        _container = container;
        try { InstallBindings(); }
        finally { _container = null; }
    }
}
