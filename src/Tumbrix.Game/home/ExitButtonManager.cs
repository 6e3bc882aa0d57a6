using Tumbrix.Engine.Scene;

namespace Tumbrix.Game.Home;

/// <summary>Has no effect: the back key belongs to the two screens' controllers.</summary>
public sealed class ExitButtonManager : Behaviour
{
}
