using System.Text.Json;
using Engine.Cloud;

namespace Engine.Tests.Cloud;

/// <summary>
/// The kept remote values are written member by member; the bytes must be exactly those the JSON serialiser wrote for
/// the same values before, so files kept by earlier versions and new ones are one format, and they read back whole.
/// </summary>
public class ActivatedValuesFileTests
{
    public static TheoryData<Dictionary<string, string>, DateTimeOffset> Cases => new()
    {
        { new(), DateTimeOffset.MinValue },
        { new() { ["a"] = "1", ["b"] = "" }, new DateTimeOffset(2027, 1, 4, 5, 6, 7, TimeSpan.Zero) },
        // Korean, an emoji (a surrogate pair), quotes, backslash, control characters and the characters the default
        // encoder escapes for HTML, in names and in values; an offset and ticks below a second.
        { new() { ["인사"] = "안녕하세요 🐣", ["q\"\\/"] = "<b>&'+`\u0001\t\n", ["x"] = "\u2028é" },
          new DateTimeOffset(2026, 12, 31, 23, 59, 59, TimeSpan.FromHours(9)).AddTicks(1234567) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_bytes_are_the_serialisers_and_read_back(Dictionary<string, string> values, DateTimeOffset time)
    {
        IReadOnlyDictionary<string, string> view = values;
        var before = JsonSerializer.SerializeToUtf8Bytes(new { values = view, fetchTime = time });
        Assert.Equal(before, ActivatedValuesFile.Serialise(view, time));

        var dir = Path.Combine(Path.GetTempPath(), "nv-values-" + Guid.NewGuid().ToString("N"));
        try
        {
            var file = ActivatedValuesFile.PathFor(dir, "numbervillage");
            var log = new Log();
            ActivatedValuesFile.Write(file, view, time, log);
            var read = ActivatedValuesFile.Read(file, log);
            Assert.NotNull(read);
            Assert.Equal(values, read.Value.Values);
            Assert.Equal(time, read.Value.FetchTime);
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }
}
