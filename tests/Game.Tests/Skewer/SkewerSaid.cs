using Content.Skewer;
using Engine.Testing;

/// <summary>What a played skewer mission said, in the mission's language and its character's voice.</summary>
static class SkewerSaid
{
    public static void AssertMissionLines(HeadlessHost host, string language, bool sound, Content_Brochette m, int wrongDrops)
    {
        var voice = Narration.foldernames[(int)m.character];
        var said = host.Audio.Voices.Select(v => v.ClipPath).ToList();
        if (!sound)
        {
            // Sound switched off: the mission plays through in silence.
            Assert.Empty(said);
            return;
        }
        string id = m.Tutorial_ID;
        Assert.Contains($"Audios/Narrations/{language}/Contents/{id}_Intro", said);
        Assert.Contains($"Audios/Narrations/{language}/Contents/{id}_Outro", said);
        string character = $"Audios/Narrations/{language}/Characters/{voice}/";
        Assert.True(said.Count(c => c.StartsWith(character + "Negative_", StringComparison.Ordinal)) >= wrongDrops);
        // Three full skewers praised; a number mission says each number put on the skewer.
        int praise = said.Count(c => c.StartsWith(character + "Positive_", StringComparison.Ordinal));
        int numbers = said.Count(c => c.StartsWith(character + "Number_", StringComparison.Ordinal));
        if (m.quiz_type == Content_Brochette.Quiz_Type.Number)
        {
            Assert.Equal(3, praise);
            Assert.Equal(2 + 3 * m.qtyblank, numbers);
        }
        else
        {
            Assert.Equal(3 + 2 + 3 * m.qtyblank, praise);
            Assert.Equal(0, numbers);
        }
        Assert.DoesNotContain(said, c => c.StartsWith("Audios/Narrations/", StringComparison.Ordinal) && !c.StartsWith($"Audios/Narrations/{language}/", StringComparison.Ordinal));
        Assert.Contains(IngredientDrag.FitSound, said);
        Assert.Contains(Content_Brochette.MusicPath, said);
    }
}
