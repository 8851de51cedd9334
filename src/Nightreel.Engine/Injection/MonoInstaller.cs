using Nightreel.Engine.Core;

namespace Nightreel.Engine.Injection;

/// <summary>An installer placed on a scene object, so a scene builder can configure it like any component.</summary>
public abstract class MonoInstaller : Behaviour, IInstaller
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
