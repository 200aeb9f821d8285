/*
 * Holds the English and Chinese policy wording as static strings, with no logic of its own. The
 * English agreement and children's text are arrays with one element per page, while the English
 * privacy policy is a single string, so the two shapes have to be handled differently. The Chinese
 * texts are single strings that the zh_CN entry of Singles refers to. A change of meaning in one
 * language has to be repeated in the others, since nothing in the code ties them together.
 */
namespace Sprouta.Content.Windows;

/// <summary>
/// Our policy texts, short and true for this program and its local development server: what is kept, where,
/// and who can see it. English in pages, Chinese as one page each.
/// </summary>
internal static partial class PolicyTexts
{
    /// <summary>
    /// Two pages in reading order: the agreement itself, then the device account. Each element
    /// opens with its own bold heading, so a page makes sense when shown alone.
    /// </summary>
    public static readonly string[] UserAgreementEn =
    [
        """
        <b>Sprouta user agreement</b>

        Sprouta is a game for young children who are learning English. Please let your child play with a grown-up nearby.

        Sprouta is still being built. It is offered as it is, without promises that it works on every computer or never makes a mistake.

        Use it for learning and fun. Do not use it to store anything private or important.
        """,
        """
        <b>The device account</b>

        So that your child can start at once, Sprouta makes an account for this computer. Its name comes from the region and the computer's id, and its password is worked out from that name.

        This is convenient, not secret: anyone who knows the computer's id could sign in to this account. Do not put anything private into it.

        You may stop using Sprouta at any time and delete what it kept (see the privacy policy).
        """,
    ];

    /// <summary>
    /// One string rather than an array, unlike the English texts around it; code that steps through
    /// pages must treat it as a single page. The raw literal lets the quotes around "-localserver"
    /// stand unescaped.
    /// </summary>
    public static readonly string PrivacyPolicyEn = """
        <b>Sprouta privacy policy</b>

        Sprouta keeps only what it needs to run.

        <b>On this computer</b>, in the program's data folder (on Linux ~/.local/share/Sprouta, or the folder given with --data): the settings, the chosen region, the account's id and nickname, the course and downloaded lessons. The account's password is kept in the computer's protected storage, never in the settings.

        <b>On the server.</b> With the built-in local server, the server is this computer too: accounts, learning progress, lesson results, stars and the recordings of your child's voice stay in a folder beside the data folder (its name ends in "-localserver"). Nothing is sent to anyone else.

        If a grown-up points Sprouta at another server, that server receives the same things. Ask its owner how they are kept.

        Sprouta shows no advertising and sells nothing about you.

        To delete everything, close Sprouta and delete both folders.
        """;

    /// <summary>
    /// Three pages: what is known, where it stays, what a parent can do. The last page repeats the
    /// folder suffix from the privacy policy, so both must change together.
    /// </summary>
    public static readonly string[] ChildrenPrivacyEn =
    [
        """
        <b>Your child's privacy</b>

        What Sprouta knows about your child: a nickname that Sprouta makes up, which lessons were played, the points and stars won, and, in speaking games, short recordings of your child saying the words.

        Sprouta never asks for your child's real name, photo, address or location.
        """,
        """
        <b>Where it stays</b>

        The recordings and results go to the server Sprouta uses. With the built-in local server, that is this computer: nothing leaves it.

        Only people who can open this computer's user account can see these files.
        """,
        """
        <b>What you can do</b>

        You can see and delete everything: it is all in the data folder and the folder beside it whose name ends in "-localserver".

        Choosing the region again clears the program's data on this computer, except what the server keeps.

        Questions? Ask the grown-up who set up Sprouta on this computer.
        """,
    ];

    /// <summary>
    /// Joins both English agreement pages into one string, keeping the second page's heading as a
    /// bold line in the middle. The indentation of the closing quotes is stripped from every line,
    /// so text moved left of it does not compile.
    /// </summary>
    public static readonly string UserAgreementZh = """
        <b>Sprouta 用户协议</b>

        Sprouta 是一款帮助幼儿学习英语的游戏。请在大人陪伴下使用。

        Sprouta 仍在开发中,按现状提供,不保证在每台电脑上都能正常运行或从不出错。请把它用于学习和娱乐,不要用它保存任何隐私或重要内容。

        <b>设备账号</b>

        为了让孩子马上开始,Sprouta 会为这台电脑创建一个账号。账号名来自所选地区和电脑的编号,密码由账号名推算得出。这样很方便,但并不保密:知道电脑编号的人都可能登录这个账号。请不要在其中存放隐私内容。

        你可以随时停止使用 Sprouta,并删除它保存的内容(见隐私政策)。
        """;

    /// <summary>
    /// The closing paragraph covers both the advertising and the deletion paragraphs of the English
    /// policy. Curly quotes surround the folder suffix here, but the suffix itself is the same
    /// "-localserver".
    /// </summary>
    public static readonly string PrivacyPolicyZh = """
        <b>Sprouta 隐私政策</b>

        Sprouta 只保存运行所需的内容。

        <b>在这台电脑上</b>,程序的数据文件夹(Linux 上为 ~/.local/share/Sprouta,或用 --data 指定的文件夹)中保存:设置、所选地区、账号编号和昵称、课程和下载的课。账号密码保存在电脑的受保护存储中,不写入设置。

        <b>在服务器上。</b>使用内置的本地服务器时,服务器也就是这台电脑:账号、学习进度、课程成绩、星星以及孩子的录音都保存在数据文件夹旁边的文件夹中(名称以“-localserver”结尾),不会发送给任何人。

        如果大人把 Sprouta 连接到其他服务器,该服务器会收到同样的内容,请向它的管理者了解如何保存。

        Sprouta 没有广告,也不出售任何关于你的信息。关闭 Sprouta 后删除这两个文件夹即可删除全部内容。
        """;

    /// <summary>
    /// Condenses the three English pages under one heading: the paragraphs after it cover what is
    /// known, where it goes, how to delete it and whom to ask, in the same order as the English
    /// pages.
    /// </summary>
    public static readonly string ChildrenPrivacyZh = """
        <b>孩子的隐私</b>

        Sprouta 知道的关于孩子的内容:Sprouta 自动起的昵称、玩过哪些课、获得的分数和星星,以及在说话游戏中孩子说单词的简短录音。Sprouta 从不询问孩子的真实姓名、照片、住址或位置。

        录音和成绩会发送到 Sprouta 使用的服务器。使用内置的本地服务器时,这台电脑就是服务器:内容不会离开这台电脑。只有能登录这台电脑用户账号的人才能看到这些文件。

        你可以查看并删除全部内容:它们都在数据文件夹以及旁边名称以“-localserver”结尾的文件夹中。重新选择地区会清除本机上的程序数据(服务器保存的除外)。

        有疑问?请询问在这台电脑上安装 Sprouta 的大人。
        """;
}
