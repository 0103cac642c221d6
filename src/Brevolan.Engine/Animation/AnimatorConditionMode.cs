/*
 * Picks how a condition tests its parameter; Greater and Less exclude the threshold itself.
 */
namespace Brevolan.Engine;

public enum AnimatorConditionMode { If, IfNot, Greater, Less }
