using System.Globalization;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Net;

namespace Game.Core;

/// <summary>The build's identity: version numbers, build time and the server branches.</summary>
public static partial class BuildVersion
{
    /// <summary>Server branch of a build: selects the login server, content hosts and bundle folder.</summary>
    public enum BuildBranch
    {
        marskdev = 0,
        marskstage = 1,
        marskstage2 = 2,
        marsklive = 3,
        marskexamineios = 4,
        marskexamineaos = 5,
    }

    /// <summary>The built-in text resource that holds the build's identity.</summary>
    public const string VersionResource = "version";

    /// <summary>The build's identity as the build wrote it: build date and time, version numbers, and whether language files are keyed by id.</summary>
    public struct SVersion
    {
        public int m, d, y, th, tm, ts;
        public int major, minor, buildno;
        public bool locwithid;
    }

    private static SVersion s_version;

    /// <summary>The build's identity; all zero until <see cref="Init"/> read it.</summary>
    public static SVersion Version
    {
        get => s_version;
        set => s_version = value;
    }

    /// <summary>
    /// Reads <see cref="Version"/> from the built-in resource "version"; a resource that is
    /// missing or does not read, or any other failure of the read, is logged and leaves the
    /// version at zero.
    /// </summary>
    public static void Init()
    {
        try
        {
            s_version = default;
            string text = BuiltInTextResources.Load(VersionResource);
            if (text.Length == 0) throw new InvalidDataException("the resource \"" + VersionResource + "\" is missing");
            if (!ProtocolReply.TryRead(text, out SVersion read, out string error)) throw new InvalidDataException(error);
            s_version = read;
        }
        catch (Exception e)
        {
            s_version = default;
            Report.LogError("Exception caught in version init: " + e.Message);
        }
    }

    /// <summary>"v{major}.{minor}.{buildno}".</summary>
    public static string VersionString => string.Format(CultureInfo.InvariantCulture, "v{0}.{1}.{2}",
        s_version.major, s_version.minor, s_version.buildno);

    /// <summary>The build time as "yyyyMMddHHmmss".</summary>
    public static string BuildTime => string.Format(CultureInfo.InvariantCulture, "{0:D4}{1:D2}{2:D2}{3:D2}{4:D2}{5:D2}",
        s_version.y, s_version.m, s_version.d, s_version.th, s_version.tm, s_version.ts);
}
