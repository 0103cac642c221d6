namespace Brevolan.Engine;

/// <summary>One test of a transition: a bool or trigger that is set (If) or not (IfNot), or a float above or below a threshold.</summary>
public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f, bool IsTrigger = false)
{
    public static AnimatorCondition Trigger(string name) => new(name, AnimatorConditionMode.If, 0f, true);
    public static AnimatorCondition BoolIs(string name, bool value) => new(name, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot);
    public static AnimatorCondition FloatAbove(string name, float threshold) => new(name, AnimatorConditionMode.Greater, threshold);
    public static AnimatorCondition FloatBelow(string name, float threshold) => new(name, AnimatorConditionMode.Less, threshold);
}
