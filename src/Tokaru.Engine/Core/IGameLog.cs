namespace Tokaru.Engine.Core;

/// <summary>The plain-text log of one game instance. Lines are written as the game words them.</summary>
public interface IGameLog
{
    void Write(string line);
}
