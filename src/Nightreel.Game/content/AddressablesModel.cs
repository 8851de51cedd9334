using Nightreel.Engine.Core;

namespace Nightreel.Game.Content;

/// <summary>Gives the content control the scene's download dialog.</summary>
public sealed class AddressablesModel : Behaviour
{
    public UIAddressablesContext? UIAddressablesContext;
}
