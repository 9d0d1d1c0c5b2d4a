namespace Veltrano.Engine.Services;

/// <summary>Usage analytics. Calls return nothing and never fail the game; they are safe from any thread.</summary>
public interface IAnalyticsService
{
    void Init(string appId, string channel, string customText);

    void SetBackgroundUseCounting(bool enabled);

    void PageBegin(string pageName);

    void Login(string profileId, AnalyticsProfile profile);

    void SearchEvent(string category, string content);
}
