namespace SiteWorks.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("usage: SiteWorks.Bench <engine|physics|level>");
        return 0;
    }
}
