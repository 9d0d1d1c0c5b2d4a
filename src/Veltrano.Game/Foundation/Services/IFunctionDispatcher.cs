namespace Veltrano.Game.Foundation.Services;

/// <summary>Runs a function chosen by an item's name id.</summary>
public interface IFunctionDispatcher
{
    void FunctionDispatch(string itemNameId);
}
