/*
 * Samples a track's keys at any time, for which Times must ascend, match Values in length and not
 * be empty.
 */
using System.Numerics;

namespace Pemble.Engine;

/// <summary>The keys of one property of one object. <paramref name="Shape"/> says which morph weight is meant.</summary>
internal sealed record ModelTrack(string Target, TrackedProperty Property, int Shape, float[] Times, Vector4[] Values, bool Stepped)
{
    public Vector4 At(float time)
    {
        // A miss returns the complement of the next key's index. With times 0, 1, 3, time 2 gives
        // ~2, so before is 1 and the share (2 - 1) / (3 - 1) = 0.5. Times outside the keys take
        // the nearest end's value.
        var found = Array.BinarySearch(Times, time);
        var before = found >= 0 ? found : ~found - 1;
        if (before < 0 || before == Times.Length - 1 || Stepped || found >= 0)
            return Values[Math.Max(before, 0)];

        return Mix(Property, Values[before], Values[before + 1], (time - Times[before]) / (Times[before + 1] - Times[before]));
    }

    public static Vector4 Mix(TrackedProperty property, Vector4 from, Vector4 to, float share) =>
        property == TrackedProperty.Rotation
            ? Quaternion.Slerp(from.AsQuaternion(), to.AsQuaternion(), share).AsVector4()
            : Vector4.Lerp(from, to, share);
}
