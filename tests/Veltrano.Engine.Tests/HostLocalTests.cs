using Veltrano.Engine.Core;
using Veltrano.Engine.Hosting;

namespace Veltrano.Engine.Tests;

public class HostLocalTests
{
    private static readonly HostLocal<object> Local = new();

    // The value made on first use is read back from what was seen: a set, a clear and the next host must show.
    [Fact]
    public void A_value_made_on_first_use_follows_sets_clears_and_the_next_host()
    {
        object made;
        using (HeadlessHost.Create())
        {
            made = Local.GetOrCreate(() => new object());
            Assert.Same(made, Local.GetOrCreate(() => new object()));

            var replaced = new object();
            Local.Value = replaced;
            Assert.Same(replaced, Local.GetOrCreate(() => new object()));

            Local.Value = null;
            var remade = Local.GetOrCreate(() => new object());
            Assert.NotSame(replaced, remade);
            Assert.Same(remade, Local.Value);
        }
        using (HeadlessHost.Create())
        {
            var next = Local.GetOrCreate(() => new object());
            Assert.NotSame(made, next);
            Assert.Same(next, Local.GetOrCreate(() => new object()));
        }
    }
}
