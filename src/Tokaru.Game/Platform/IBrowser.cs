namespace Tokaru.Game.Platform;

/// <summary>Opens a web address in the player's browser.</summary>
public interface IBrowser
{
    /// <summary>Opens an absolute http or https address; false when it is not one or no browser started.</summary>
    bool Open(string url);
}
