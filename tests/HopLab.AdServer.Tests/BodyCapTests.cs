/*
 * Posts forms at and just over the caps on field count, name length, value length and body size,
 * and checks that whatever is over a cap gets 413 and is not stored. The named cases are crossed
 * with two encodings, and Body writes the same fields in either one, so both have to give the same
 * answer. The nested classes repeat all this on each store. The last test is about the mirror
 * endpoint, whose limit holds back records but not answers.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using static HopLab.AdServer.Tests.TestServer;

namespace HopLab.AdServer.Tests;

public abstract class BodyCapTests(StoreKind store) : StoreTests(store)
{
    public sealed class OnSqlite() : BodyCapTests(StoreKind.Sqlite);
    public sealed class OnPostgres() : BodyCapTests(StoreKind.Postgres);

    /// <summary>
    /// Taken from the reader's own constants, so the cases follow when a cap changes.
    /// </summary>
    const int Fields = OrderedFormReader.MaxFields;
    const int Name = OrderedFormReader.MaxNameBytes;
    const int Value = OrderedFormReader.MaxValueBytes;

    /// <summary>
    /// The name repeats while the values count up from 0, so fields are counted even when they
    /// share a name, and a changed order would show.
    /// </summary>
    static (string Name, string Value)[] Many(int count) => Enumerable.Range(0, count).Select(i => ("f", i.ToString())).ToArray();

    // every cap, with the largest form that still passes beside it; "ü" is two bytes: the caps count UTF-8 bytes
    static readonly Dictionary<string, ((string Name, string Value)[] Fields, int Status)> cases = new()
    {
        ["fields at the cap"] = (Many(Fields), 200),
        ["one field too many"] = (Many(Fields + 1), 413),
        ["name at the cap"] = ([(new string('n', Name), "1")], 200),
        ["name over the cap"] = ([(new string('n', Name + 1), "1")], 413),
        ["value at the cap"] = ([("Report", new string('ü', Value / 2))], 200),
        ["value over the cap"] = ([("Report", new string('ü', Value / 2) + "x")], 413),
        ["long value among short fields"] = ([.. Many(10), ("Report", new string('x', 3 * Value))], 413),
    };

    /// <summary>
    /// Hands over the case's name, not its fields; the test looks the form up again. Seven cases in
    /// two encodings give 14 rows.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var encoding in new[] { "multipart", "urlencoded" })
            foreach (var name in cases.Keys) data.Add(encoding, name);
        return data;
    }

    static HttpContent Body(string encoding, IEnumerable<(string Name, string Value)> fields)
    {
        if (encoding == "multipart")
        {
            var form = new MultipartFormDataContent();
            foreach (var (name, value) in fields) form.Add(new StringContent(value), name);
            return form;
        }
        // Escaping leaves plain ASCII: "ü" travels as %C3%BC, six characters on the wire for the
        // two bytes that count towards the cap.
        var text = string.Join('&', fields.Select(f => Uri.EscapeDataString(f.Name) + "=" + Uri.EscapeDataString(f.Value)));
        var content = new ByteArrayContent(Encoding.ASCII.GetBytes(text));
        // ByteArrayContent sets no content type by itself, and without one the body is not marked
        // as a form.
        content.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded");
        return content;
    }

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public async Task BothEncodingsMeetTheSameCapsAndNothingOverThemIsStored(string encoding, string @case)
    {
        var (fields, status) = cases[@case];
        await using var host = await StartAsync();

        using var response = await Http.PostAsync(host.BaseUrl + "/api/ETShow" + Auth, Body(encoding, fields));

        Assert.True(status == (int)response.StatusCode, $"{encoding}, {@case}: HTTP {(int)response.StatusCode}");
        // An accepted form becomes exactly one report, with repeated fields kept and in the order
        // sent.
        if (status == 200)
            Assert.Equal(fields.Select(f => new ReportField(f.Name, f.Value)), Assert.Single(host.Reports()).Fields);
        else
            Assert.Empty(host.Reports());
    }

    [SkippableTheory]
    [InlineData("multipart")]
    [InlineData("urlencoded")]
    public async Task ABodyOverTheSizeCapIsRefusedWhateverItsEncoding(string encoding)
    {
        // The cap covers the whole body: 4200 bytes of value exceed 4096 alone, while 3500 leave
        // 596 for the field name and the multipart framing.
        await using var host = await StartAsync(o => o.MaxRequestBytes = 4096);

        using var over = await Http.PostAsync(host.BaseUrl + "/api/ETShow" + Auth, Body(encoding, [("Report", new string('x', 4200))]));
        using var under = await Http.PostAsync(host.BaseUrl + "/api/ETShow" + Auth, Body(encoding, [("Report", new string('x', 3500))]));

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, over.StatusCode);
        Assert.Equal(HttpStatusCode.OK, under.StatusCode);
        Assert.Equal(3500, Assert.Single(host.Reports()).Field("Report")!.Length);
    }

    [SkippableFact]
    public async Task TheMirrorAnswersEveryFetchButStoresOnlyAFewAMinutePerClient()
    {
        await using var host = await StartAsync(o => o.MirrorRecordsPerMinute = 3);

        var statuses = new List<HttpStatusCode>();
        for (int i = 0; i < 6; i++)
        {
            using var response = await Http.GetAsync(host.BaseUrl + "/stat/init/a/" + Account);
            statuses.Add(response.StatusCode);
        }

        Assert.All(statuses, s => Assert.Equal(HttpStatusCode.OK, s));
        Assert.Equal(3, host.Reports(ReportKinds.Mirror).Count);
    }
}
