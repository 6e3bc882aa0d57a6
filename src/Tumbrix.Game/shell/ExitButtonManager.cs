using Tumbrix.Engine.Scene;

namespace Tumbrix.Game.Shell;

/// <summary>Has no effect: the back key belongs to the two screens' controllers.</summary>
public sealed class ExitButtonManager : Behaviour
{
}
