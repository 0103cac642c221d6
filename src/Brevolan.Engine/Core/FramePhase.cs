namespace Brevolan.Engine;

/// <summary>Points in a frame where engine subsystems (animation, drawing, GUI) do their work.</summary>
public enum FramePhase { FrameStart, Animation, InverseKinematics, Draw, GuiBegin, GuiEnd, FrameEnd }
