/*
 * Breaks one language file in a copy of the content and compares the reported problems with an
 * exact list. The Breaks table names the file, the operation, its argument and the expected lines,
 * and the theory applies the row and asks the copy for its problems. A separate test covers
 * finding the content folder when no language file is there.
 */
namespace KELT.Tests.Ui;

/// <summary>The language files are content too: a broken one stops the start like a broken configuration, one line per problem.</summary>
public sealed class BrokenLanguageFilesTests
{
    /// <summary>A break of one file of a copy of the content (edit: "path=json"; write: the file's text; delete), and the lines expected.</summary>
    public static TheoryData<string, string, string, string[]> Breaks => new()
    {
        {
            "Locale_ru.json", "write", """{ "LanguageCode": "ru", "Data": [ { "SID": "SID_OK", """,
            ["Locale_ru.json: record LocaleData, field Data[0]: Expected start of a property name or value, but instead reached end of data. (line 1)"]
        },
        {
            "Locale_en.json", "delete", "",
            ["Locale_en.json: record LocaleData: the file is missing"]
        },
        {
            "Locale_ru.json", "edit", "Data[0]=remove",
            ["Locale_ru.json: record LocaleData, field Data: has no \"SID_OOPS_ERROR\", which Locale_en.json has"]
        },
        {
            "Locale_en.json", "edit", "Data[0].SID=\"SID_EXTRA\"",
            [
                "Locale_en.json: record LocaleData, field Data: has no \"SID_OOPS_ERROR\", which Locale_ru.json has",
                "Locale_ru.json: record LocaleData, field Data: has no \"SID_EXTRA\", which Locale_en.json has",
            ]
        },
        {
            "Locale_ru.json", "edit", "LanguageCode=\"de\"",
            ["Locale_ru.json: record LocaleData, field LanguageCode: must be \"ru\", is \"de\""]
        },
        {
            "Locale_en.json", "edit", "Data[1].SID=\"SID_OOPS_ERROR\"",
            [
                "Locale_en.json: record LocaleData, field Data[1].SID: \"SID_OOPS_ERROR\" is listed twice",
                "Locale_en.json: record LocaleData, field Data: has no \"SID_NO_ADS_AVAILABLE\", which Locale_ru.json has",
            ]
        },
        {
            "Locale_en.json", "edit", "Data[2].LString=\"\"",
            ["Locale_en.json: record LocaleData, field Data[2].LString: must not be empty"]
        },
        {
            "Locale_ru.json", "edit", "Data[3].SID=\"\"",
            [
                "Locale_ru.json: record LocaleData, field Data[3].SID: must not be empty",
                "Locale_ru.json: record LocaleData, field Data: has no \"SID_NOTIF_DAY1_T\", which Locale_en.json has",
            ]
        },
        {
            "Locale_en.json", "edit", "Data[0]={\"SID\":\"SID_OOPS_ERROR\",\"Lstring\":\"Oops!\"}",
            ["Locale_en.json: record LocaleData, field Data[0].Lstring: The JSON property 'Lstring' could not be mapped to any .NET member contained in type 'LoomKit.LocaleEntry'. (line 1)"]
        },
        {
            "Locale_en.json", "write", "null",
            ["Locale_en.json: record LocaleData, field (root): the file holds null instead of an object"]
        },
    };

    /// <summary>
    /// Keys are compared in both directions, so renaming the first English key to SID_EXTRA gives
    /// two lines: English lacks SID_OOPS_ERROR, and Russian lacks SID_EXTRA. A file that is
    /// missing, cut short, null or holds an unknown property gives only its own line, with no key
    /// comparison on top.
    /// </summary>
    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_broken_language_file_is_refused_at_start_with_one_line_per_problem(string file, string operation, string argument, string[] expected)
    {
        using var content = new ContentCopy();
        // The discard is there because a switch expression has to yield a value. Any operation
        // other than edit or write deletes the file, and the argument is then ignored.
        _ = operation switch
        {
            "edit" => content.Edit(file, argument),
            "write" => content.Write(file, argument),
            _ => content.Delete(file),
        };

        // Order counts as well as content: where both files have a problem, the English line comes
        // first, and a follow-on line too many fails the row.
        Assert.Equal(expected, content.Problems());
    }

    [Fact]
    public void Without_its_English_file_the_content_folder_is_still_found_by_its_configuration_folder()
    {
        var root = Directory.CreateTempSubdirectory("swarmbreak-find-").FullName;
        try
        {
            // Creates the content folder and the configuration folder inside it in one call;
            // Parent then steps back to the content folder. No language file is written, so the
            // configuration folder is the only thing to recognise it by.
            var content = Directory.CreateDirectory(Path.Combine(root, LocaleFiles.ContentFolderName, ConfigLoader.Folder)).Parent!.FullName;
            // The application folder lies two levels down in a sibling branch, so the search has
            // to climb to the common root before it can find the content.
            var app = Directory.CreateDirectory(Path.Combine(root, "bin", "app")).FullName;

            Assert.Equal(content, LocaleFiles.FindContentDirectory(app));
        }
        finally
        {
            // Runs even when the assertion fails, so no test folders pile up in the temporary
            // directory.
            Directory.Delete(root, recursive: true);
        }
    }
}
