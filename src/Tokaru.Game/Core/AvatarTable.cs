using Tokaru.Engine.Art;
using Tokaru.Engine.Graphics;

namespace Tokaru.Game.Core;

/// <summary>The built-in avatar pictures a profile's "AvatarIndex" points into; index 0 is a new account's.</summary>
public static class AvatarTable
{
    public static IReadOnlyList<Sprite> Of(ArtLibrary art) => [.. Enumerable.Range(0, ArtLibrary.AvatarCount).Select(art.Avatar)];
}
