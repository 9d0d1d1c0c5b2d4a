namespace Veltrano.Engine.Routines;

/// <summary>Something a routine can yield to wait on: it resumes on the first frame where KeepWaiting is false.</summary>
public interface IYieldCondition
{
    bool KeepWaiting { get; }
}
