namespace Kerbside.Platform.Vehicle;

/// <summary>Moves a value toward a target by at most a step, so inputs and speeds change at a set rate.</summary>
internal static class Ramp
{
    public static float MoveTowards(float from, float to, float maxStep)
    {
        if (!(maxStep > 0f)) return from;
        return MathF.Abs(to - from) <= maxStep ? to : from + MathF.CopySign(maxStep, to - from);
    }
}
