/*
 * Animates node properties by pairing a getter and a setter with a target value and an
 * interpolation function. The extension methods build a tween through Create, set its ease and
 * hand it to the host's tween player with the node as owner. Create's own methods only build, so
 * their result does nothing until it is played or placed in a sequence that is.
 */
using System.Numerics;
using Tokaru.Engine.Core;

namespace Tokaru.Engine.Tweening;

/// <summary>The tweens the game uses on nodes. Each is started at once and killed with the node.</summary>
public static class NodeTweens
{
    public static Tween MoveTo(this Node node, Vector2 position, float seconds, Ease ease = Ease.Linear) =>
        node.Host.Tweens.Play(Create.Move(node, position, seconds).SetEase(ease), node);

    public static Tween ScaleTo(this Node node, Vector2 scale, float seconds, Ease ease = Ease.OutQuad) =>
        node.Host.Tweens.Play(Create.Scale(node, scale, seconds).SetEase(ease), node);

    public static Tween RotateTo(this Node node, float degrees, float seconds, Ease ease = Ease.OutQuad) =>
        node.Host.Tweens.Play(Create.Rotate(node, degrees, seconds).SetEase(ease), node);

    public static Tween FadeTo(this Node node, float alpha, float seconds, Ease ease = Ease.OutQuad) =>
        node.Host.Tweens.Play(Create.Fade(node, alpha, seconds).SetEase(ease), node);

    /// <summary>
    /// The node owns the whole sequence, even when tweens inside it change other nodes.
    /// </summary>
    public static Tween Play(this Node node, Sequence sequence) => node.Host.Tweens.Play(sequence, node);

    /// <summary>Makers of tweens that are not started yet, for sequences and animation clips.</summary>
    public static class Create
    {
        public static Tween Move(Node node, Vector2 to, float seconds) =>
            new ValueTween<Vector2>(() => node.Position, v => node.Position = v, to, seconds, Vector2.Lerp);

        public static Tween Scale(Node node, Vector2 to, float seconds) =>
            new ValueTween<Vector2>(() => node.Scale, v => node.Scale = v, to, seconds, Vector2.Lerp);

        /// <summary>
        /// Interpolates the plain number without wrapping at a full turn: from 350 to 10 it passes
        /// 180 and does not take the short way.
        /// </summary>
        public static Tween Rotate(Node node, float to, float seconds) =>
            new ValueTween<float>(() => node.Rotation, v => node.Rotation = v, to, seconds, Lerp);

        public static Tween Fade(Node node, float to, float seconds) =>
            new ValueTween<float>(() => node.Alpha, v => node.Alpha = v, to, seconds, Lerp);

        public static Tween Value(Func<float> get, Action<float> set, float to, float seconds) =>
            new ValueTween<float>(get, set, to, seconds, Lerp);

        /// <summary>
        /// Does not clamp t, so an overshooting ease carries through: from 0 to 10, t = 1.1 gives
        /// 11.
        /// </summary>
        private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
    }
}
