namespace Brevolan.Builders;

/// <summary>
/// Where the field lies in the stadium, in metres. The scene files' field coordinates map onto it:
/// file x 0..91.44 runs between the goal lines, file y 0..48.5 across between the sidelines.
/// </summary>
public static class StadiumLayout
{
    public const float Yard = 0.9144f;
    public const float GoalLineBlue = 143.6557f;
    public const float GoalLineRed = GoalLineBlue + 100f * Yard; // 235.0957
    public const float EndZoneDepth = 10f * Yard;
    public const float EndLineBlue = GoalLineBlue - EndZoneDepth;
    public const float EndLineRed = GoalLineRed + EndZoneDepth;
    public const float SidelineNear = 149.8f;
    public const float SidelineFar = 198.3f;
    public const float CentreX = (GoalLineBlue + GoalLineRed) / 2f;
    public const float CentreZ = (SidelineNear + SidelineFar) / 2f;
    public const float FieldWidth = SidelineFar - SidelineNear;
    /// <summary>Distance of the hash marks from each sideline.</summary>
    public const float HashInset = 21.56f;
    public const float LineWidth = 0.1f;
    public const float CrossbarHeight = 3.05f;
    public const float CrossbarWidth = 5.64f;
    public const float UprightHeight = 9.15f;
}
