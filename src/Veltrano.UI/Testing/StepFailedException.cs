namespace Veltrano.UI.Testing;

/// <summary>A named step of <see cref="SceneSteps"/> failed; the message lists the steps, the inner error says why.</summary>
public sealed class StepFailedException(string message, Exception inner) : Exception(message, inner);
