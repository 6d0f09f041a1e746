/*
 * Checks that PrefsDump writes a store's entries as JSON lines in ordinal key order, escaping
 * quotes and line breaks so that each entry stays on one line.
 */
using Tubaroo.Engine.Storage;

namespace Tubaroo.Engine.Tests.Storage;

public sealed class PrefsDumpTests
{
    [Fact]
    public void Writes_one_json_object_a_line_with_kind_and_value()
    {
        using var store = PreferencesStore.InMemory();
        store.SetString("UserData", "{\"coins\":0,\"hints\":5}");
        store.SetInt("PipeWaterOpen", 1);
        store.SetString("odd\nkey", "");
        // StringWriter otherwise ends lines the platform's way, and the expected text would not
        // match on Windows.
        var output = new StringWriter { NewLine = "\n" };

        PrefsDump.Write(store, output);

        Assert.Equal(
            "{\"key\":\"PipeWaterOpen\",\"kind\":\"int\",\"value\":1}\n" +
            "{\"key\":\"UserData\",\"kind\":\"string\",\"value\":\"{\\\"coins\\\":0,\\\"hints\\\":5}\"}\n" +
            "{\"key\":\"odd\\nkey\",\"kind\":\"string\",\"value\":\"\"}\n",
            output.ToString());
    }
}
