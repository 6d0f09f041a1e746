namespace Tubaroo.Desktop.Scripting;

/// <summary>What a step answers each frame.</summary>
internal enum StepState
{
    /// <summary>It needs the coming frame; ask again before the next one.</summary>
    Waiting,

    /// <summary>It is finished; the next step may start before this frame.</summary>
    Done,

    /// <summary>It cannot be done; the step's <see cref="ScriptStep.Problem"/> says why.</summary>
    Failed,
}
