/*
 * Adds no state or behaviour of its own to its base.
 */
using Tokaru.Engine.Core;
namespace Tokaru.Game.Rooms;
public sealed class ControlAvatars : Component { }
