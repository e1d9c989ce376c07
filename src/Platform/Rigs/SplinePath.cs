using System.Numerics;

namespace Zorvanta.Platform.Rigs;

/// <summary>
/// A Catmull-Rom curve through a list of points, measured by arc length so that a mover can travel it at a
/// steady speed. Open paths start at the first point and end at the last; closed ones return to the first.
/// </summary>
public sealed class SplinePath
{
    private const int SamplesPerSegment = 16;

    private readonly Vector3[] controls;
    private readonly float[] sampleDistance;
    private readonly int segments;

    public SplinePath(IReadOnlyList<Vector3> points, bool closed)
    {
        if (points.Count < 2)
        {
            throw new ArgumentException("A path needs at least two points.", nameof(points));
        }

        IsClosed = closed;
        controls = new Vector3[points.Count];
        for (var k = 0; k < controls.Length; k++)
        {
            controls[k] = points[k];
        }

        segments = closed ? controls.Length : controls.Length - 1;
        sampleDistance = new float[(segments * SamplesPerSegment) + 1];
        var previous = controls[0];
        var total = 0f;
        for (var s = 1; s < sampleDistance.Length; s++)
        {
            var p = EvaluateParameter(s / (float)SamplesPerSegment);
            total += Vector3.Distance(previous, p);
            sampleDistance[s] = total;
            previous = p;
        }

        Length = total;
    }

    public bool IsClosed { get; }

    public float Length { get; }

    public int PointCount => controls.Length;

    public Vector3 GetPoint(int index) => controls[index];

    /// <summary>The point <paramref name="distance"/> along the path, clamped to the ends (wrapped when closed).</summary>
    public Vector3 Evaluate(float distance) => EvaluateParameter(ParameterAt(distance));

    /// <summary>The unit direction of travel <paramref name="distance"/> along the path.</summary>
    public Vector3 Direction(float distance)
    {
        var u = ParameterAt(distance);
        const float h = 0.01f;
        var a = EvaluateParameter(MathF.Max(0, u - h));
        var b = EvaluateParameter(MathF.Min(segments, u + h));
        var d = b - a;
        var len = d.Length();
        return len > 1e-6f ? d / len : Vector3.UnitZ;
    }

    private float ParameterAt(float distance)
    {
        if (Length <= 0)
        {
            return 0;
        }

        if (IsClosed)
        {
            distance -= MathF.Floor(distance / Length) * Length;
        }
        else
        {
            distance = Math.Clamp(distance, 0, Length);
        }

        // Binary search over the arc-length table, then linear between the two samples.
        var lo = 0;
        var hi = sampleDistance.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (sampleDistance[mid] <= distance)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var span = sampleDistance[hi] - sampleDistance[lo];
        var f = span > 0 ? (distance - sampleDistance[lo]) / span : 0;
        return (lo + f) / SamplesPerSegment;
    }

    private Vector3 EvaluateParameter(float u)
    {
        var segment = Math.Clamp((int)MathF.Floor(u), 0, segments - 1);
        var t = u - segment;
        var p1 = Control(segment);
        var p2 = Control(segment + 1);
        var p0 = Control(segment - 1, p1, p2);
        var p3 = Control(segment + 2, p2, p1);
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + ((-p0 + (3f * p1) - (3f * p2) + p3) * t3));
    }

    private Vector3 Control(int index)
    {
        var n = controls.Length;
        return IsClosed ? controls[((index % n) + n) % n] : controls[Math.Clamp(index, 0, n - 1)];
    }

    private Vector3 Control(int index, Vector3 inner, Vector3 other)
    {
        var n = controls.Length;
        if (IsClosed || (index >= 0 && index < n))
        {
            return Control(index);
        }

        // Past an open end: mirror the neighbour so the curve leaves the end point straight.
        return inner + (inner - other);
    }
}
