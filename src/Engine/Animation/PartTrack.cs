using Engine.Tweening;

namespace Engine.Animation;

/// <summary>What a part motion changes. Positions and scales are local; rotation is about z in degrees.</summary>
public enum PartProperty { PositionX, PositionY, PositionZ, RotationZ, ScaleX, ScaleY, Scale, Alpha, Active }

/// <summary>A key of a part motion: the value at a time (seconds into the state) and the easing toward the next key.</summary>
public readonly record struct Keyframe(float Time, float Value, Ease Ease = Ease.Linear);

/// <summary>
/// Keyframes of one property of one part. Between keys the value follows the easing of the earlier key; before the
/// first and after the last key it holds. <see cref="PartProperty.Active"/> steps (on at 0.5 and above).
/// </summary>
public sealed class PartTrack
{
    readonly List<Keyframe> keys = new();

    internal PartTrack(string part, PartProperty property)
    {
        Part = part;
        Property = property;
    }

    public string Part { get; }
    public PartProperty Property { get; }
    public IReadOnlyList<Keyframe> Keys => keys;

    public PartTrack Key(float time, float value, Ease ease = Ease.Linear)
    {
        var k = new Keyframe(time, value, ease);
        int i = keys.Count;
        while (i > 0 && keys[i - 1].Time > time) i--;
        keys.Insert(i, k);
        return this;
    }

    public float Evaluate(float time)
    {
        int n = keys.Count;
        if (n == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[n - 1].Time) return keys[n - 1].Value;
        for (int i = 0; i < n - 1; i++)
        {
            var a = keys[i]; var b = keys[i + 1];
            if (time < b.Time)
            {
                if (Property == PartProperty.Active) return a.Value;
                float span = b.Time - a.Time;
                float u = span <= 0f ? 1f : (time - a.Time) / span;
                return a.Value + (b.Value - a.Value) * Easing.Evaluate(a.Ease == Ease.Unset ? Ease.Linear : a.Ease, u);
            }
        }
        return keys[n - 1].Value;
    }

    public override string ToString() => $"{Part}.{Property} ({keys.Count} keys)";
}
