namespace Nightreel.Engine.Injection;

/// <summary>A collaborator could not be found or made; the message names the type and member that needed it.</summary>
public sealed class InjectionException(string message, Exception? inner = null) : Exception(message, inner);
