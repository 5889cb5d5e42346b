/*
 * Checks the helpers that tween a property of a transform or interface component: that each writes
 * the right property, keeps its target, and turns rotations the short way. Build makes the objects
 * and the one tween a name asks for, and returns it with a reader and the values expected at half
 * time and at the end. The tweens are linear and last one second, so frames 30 and 60 are those
 * two points.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;

namespace Platform.Tests.Tweening;

public class TargetTweenTests
{
    /// <summary>
    /// These names must match the arms of the switch in Build, which throws on an unknown one.
    /// </summary>
    public static TheoryData<string> Targets =>
    [
        "world position", "local position", "anchored position", "scale",
        "canvas group alpha", "image alpha", "label alpha", "colour", "fill amount",
    ];

    /// <summary>
    /// 350 and 10 degrees are 20 apart through zero but 340 the other way. Both directions are
    /// listed, since plain interpolation of the numbers would take the long way in either.
    /// </summary>
    public static TheoryData<string, float, float> Turns => new()
    {
        { "world", 350f, 10f },
        { "world", 10f, 350f },
        { "local", 350f, 10f },
        { "local", 10f, 350f },
        { "interface z", 350f, 10f },
        { "interface z", 10f, 350f },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void Each_helper_tweens_its_own_property_of_its_target(string name)
    {
        var game = TweenTestGame.Start();
        var c = Build(game, name);
        c.Tween.SetEase(Ease.Linear);

        game.Run(30);
        Assert.Equal(c.Half, c.Read(), Close);

        game.Run(30);
        Assert.Equal(c.End, c.Read(), Close);
        Assert.Same(c.Target, c.Tween.Target);
    }

    [Theory]
    [MemberData(nameof(Turns))]
    public void Rotations_turn_the_short_way_through_zero(string kind, float from, float to)
    {
        var game = TweenTestGame.Start();
        var parent = game.Spawn("parent");
        // Turning the parent by 30 degrees makes the child's world and local angles differ, so a
        // helper that used the wrong one would miss its values.
        parent.Rotation = EulerAngles.ToQuaternion(0, 30, 0);
        var child = game.Spawn("child", parent.Entity);
        Func<float> read;
        Tweener tween;
        switch (kind)
        {
            case "world":
                child.Rotation = EulerAngles.ToQuaternion(0, from, 0);
                tween = child.TweenRotation(new Vector3(0, to, 0), 1f);
                read = () => child.EulerAngles.Y;
                break;
            case "local":
                child.LocalRotation = EulerAngles.ToQuaternion(0, from, 0);
                tween = child.TweenLocalRotation(new Vector3(0, to, 0), 1f);
                read = () => child.LocalEulerAngles.Y;
                break;
            // Takes the "interface z" rows, which turn about Z through a RectTransform.
            default:
                var rect = child.Entity.AddComponent<RectTransform>();
                child.LocalRotation = EulerAngles.ToQuaternion(0, 0, from);
                tween = rect.TweenRotationZ(to, 1f);
                read = () => child.LocalEulerAngles.Z;
                break;
        }

        tween.SetEase(Ease.Linear);
        game.Run(60, frame =>
        {
            // The signed difference from zero turns 350 into -10, so the short way stays within 10
            // degrees on each frame, while the long way would pass through 180. The extra 0.01
            // allows for rounding.
            float offZero = AngleMath.DeltaAngle(0f, read());
            Assert.InRange(MathF.Abs(offZero), 0f, 10.01f);
            if (frame == 30)
            {
                Assert.Equal(0f, offZero, 0.01f);
            }
        });

        // Compared as a difference of angles, because a full turn more or less is the same
        // rotation.
        Assert.Equal(0f, AngleMath.DeltaAngle(to, read()), 0.01f);
    }

    /// <summary>
    /// The length is checked first because Zip stops at the shorter array and would hide a missing
    /// component.
    /// </summary>
    private static Func<float[], float[], bool> Close => (a, b) =>
        a.Length == b.Length && a.Zip(b).All(p => MathF.Abs(p.First - p.Second) < 1e-4f);

    private static Case Build(TweenTestGame game, string name)
    {
        var parent = game.Spawn("parent");
        // Offset and scale set the child's world position apart from its local one: it starts at X
        // = 10 in the world, so halfway to 4 is 7, while its local position starts at 0.
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = game.Spawn("child", parent.Entity);
        var ui = game.Spawn("ui").Entity;
        var rect = ui.AddComponent<RectTransform>();
        var group = ui.AddComponent<CanvasGroup>();
        var image = ui.AddComponent<Image>();
        image.Color = Color.Red;
        var label = game.Spawn("label").Entity.AddComponent<TextLabel>();
        // Starts fully transparent with uneven colour parts, so the alpha test also shows that
        // red, green and blue are left alone.
        label.Color = new Color(0.2f, 0.4f, 0.6f, 0f);

        // Only the chosen arm is evaluated, so a single tween is created and no other competes for
        // the same property.
        return name switch
        {
            "world position" => new(child, child.TweenPosition(new(4, 0, 0), 1f), () => Xyz(child.Position), [7, 0, 0], [4, 0, 0]),
            "local position" => new(child, child.TweenLocalPosition(new(1, 2, 3), 1f), () => Xyz(child.LocalPosition), [0.5f, 1, 1.5f], [1, 2, 3]),
            "anchored position" => new(rect, rect.TweenAnchoredPosition(new(100, -50), 1f), () => [rect.AnchoredPosition.X, rect.AnchoredPosition.Y], [50, -25], [100, -50]),
            "scale" => new(child, child.TweenScale(new(3, 2, 1), 1f), () => Xyz(child.LocalScale), [2, 1.5f, 1], [3, 2, 1]),
            "canvas group alpha" => new(group, group.TweenAlpha(0f, 1f), () => [group.Alpha], [0.5f], [0f]),
            "image alpha" => new(image, image.TweenAlpha(0.2f, 1f), () => Rgba(image.Color), [1, 0, 0, 0.6f], [1, 0, 0, 0.2f]),
            "label alpha" => new(label, label.TweenAlpha(1f, 1f), () => Rgba(label.Color), [0.2f, 0.4f, 0.6f, 0.5f], [0.2f, 0.4f, 0.6f, 1f]),
            "colour" => new(image, image.TweenColor(new Color(0, 0, 1, 0.5f), 1f), () => Rgba(image.Color), [0.5f, 0, 0.5f, 0.75f], [0, 0, 1, 0.5f]),
            "fill amount" => new(image, image.TweenFillAmount(0.25f, 1f), () => [image.FillAmount], [0.625f], [0.25f]),
            _ => throw new ArgumentOutOfRangeException(nameof(name)),
        };
    }

    private static float[] Xyz(Vector3 v) => [v.X, v.Y, v.Z];

    private static float[] Rgba(Color c) => [c.R, c.G, c.B, c.A];

    /// <summary>
    /// Read is a delegate and not a stored value, so the same case can be sampled at half time and
    /// again at the end.
    /// </summary>
    private sealed record Case(object Target, Tweener Tween, Func<float[]> Read, float[] Half, float[] End);
}
