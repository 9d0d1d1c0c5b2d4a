namespace Veltrano.Engine.Services;

/// <summary>The answer of an age verification; <c>code</c> 500 means passed.</summary>
public sealed record MinorProtectionResult(int code, string message);
