/*
 * Feeds TermTable.LoadCsv faulty tables, as bytes and as text, and checks both the terms that can
 * still be read and how few log lines result. A CaptureLogSink added before the load collects the
 * lines.
 */
using System.Text;
using Engine.Localization;
using Engine.Testing;

namespace Engine.Tests.Localization;

public class TermTableBytesTests
{
    [Fact]
    public void Bytes_that_are_not_utf8_show_as_the_replacement_character_with_one_line()
    {
        var log = new Log();
        var sink = new CaptureLogSink();
        log.AddSink(sink);
        var t = new TermTable();
        // Latin1 writes é as the lone byte E9, which is not valid UTF-8 before a comma. Row A has
        // bad bytes in two cells, yet one line is logged.
        t.LoadCsv(Encoding.Latin1.GetBytes("key,en,ko\nA,caf\xe9,\xff\xfe\nB,fine,ok"), "terms.csv", log);
        Assert.Equal("caf\uFFFD", t.Get("A", Language.English));
        Assert.Equal("fine", t.Get("B", Language.English));
        Assert.Single(sink.Entries, e => e.Message.Contains("not UTF-8"));
    }

    [Fact]
    public void A_table_that_repeats_terms_and_columns_thousands_of_times_gives_one_line_for_each()
    {
        var sb = new StringBuilder("key,en,xx,yy,zz\n");
        // The first T is followed by 4999 repeats and the last one wins, hence text4999.
        for (int i = 0; i < 5000; i++) sb.Append("T,text").Append(i).Append('\n');
        var log = new Log();
        var sink = new CaptureLogSink();
        log.AddSink(sink);
        var t = new TermTable();
        t.LoadCsv(sb.ToString(), "terms.csv", log);
        Assert.Equal("text4999", t.Get("T", Language.English));
        Assert.Equal(2, sink.Entries.Count);
        Assert.Contains(sink.Entries, e => e.Message.Contains("4999 rows repeat a term (the first \"T\")"));
        Assert.Contains(sink.Entries, e => e.Message.Contains("3 columns (the first \"xx\")"));
    }
}
