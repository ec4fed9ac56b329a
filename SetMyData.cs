/*
 * Both methods have empty bodies, so calling them changes nothing.
 */
using Tokaru.Engine.Core;
namespace Tokaru.Game.Rooms;
public sealed class SetMyData : Component
{
    public void MatchPlayer() { }
    public void setBackButton(bool shown) { }
}
