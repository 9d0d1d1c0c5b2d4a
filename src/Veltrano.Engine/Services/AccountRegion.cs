namespace Veltrano.Engine.Services;

/// <summary>Where the account service's servers are.</summary>
public enum AccountRegion
{
    China,
    Global,
}
