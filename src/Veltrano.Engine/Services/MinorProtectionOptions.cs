namespace Veltrano.Engine.Services;

/// <summary>Which rules for minors the age-verification service enforces.</summary>
public sealed record MinorProtectionOptions(bool PlayTimeLimits, bool PaymentLimits, bool AccountSwitching);
