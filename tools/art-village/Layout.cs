using System.Text;

namespace ArtVillage;

public static class Layout
{
    public static void Write(string path) { }
}
