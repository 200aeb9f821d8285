/*
 * Maps a language code to three complete policy texts, so a caller picks the language by key and
 * the document by tuple member. The table is built once, when the class's static fields are
 * initialized, and is then shared through a read-only interface. It has no English key: the
 * indexer throws KeyNotFoundException for a code that is absent, while TryGetValue returns false,
 * and the English wording sits in separate fields of the class's other part. Each text is one
 * string with bold headings in <b> tags and blank lines between paragraphs, so it has no page
 * boundaries to step through.
 */
namespace Sprouta.Content.Windows;

/// <summary>
/// The policy texts in the other interface languages, one page each (the same content as the English pages), so
/// that every parent agrees to a text in the language the program speaks to them.
/// </summary>
internal static partial class PolicyTexts
{
    /// <summary>By language code: the user agreement, the privacy policy and the children's privacy.</summary>
    public static readonly IReadOnlyDictionary<string, (string UserAgreement, string Privacy, string Children)> Singles = new Dictionary<string, (string, string, string)>
    {
        // Tuple items are matched by position: agreement, privacy policy, children's privacy. All
        // three are strings, so a swapped pair still compiles and shows the wrong document. This
        // entry names fields of the class's other part, so Chinese wording is edited there, while
        // the entries below carry their literals inline. Keys compare case-sensitively, so "zh_cn"
        // does not match "zh_CN". Because entries are set through the indexer, a repeated key
        // replaces the earlier entry without an exception. The data folder path, the --data option
        // and the "-localserver" suffix are spelled out in each language, so renaming one means
        // editing every translation.
        ["zh_CN"] = (UserAgreementZh, PrivacyPolicyZh, ChildrenPrivacyZh),
        ["ja_JP"] = (
            """
            <b>Sprouta 利用規約</b>

            Sprouta は、英語を学ぶ小さな子どものためのゲームです。大人がそばにいるところで遊ばせてください。

            Sprouta はまだ開発中です。すべてのコンピューターで動くことや、まちがいがないことは約束できません。学習と遊びのために使い、大切なものや個人的なものを保存しないでください。

            <b>このコンピューターのアカウント</b>

            すぐに始められるように、Sprouta はこのコンピューター用のアカウントを作ります。名前は地域とコンピューターの番号から作られ、パスワードはその名前から求められます。便利ですが秘密ではありません。コンピューターの番号を知っている人なら、このアカウントにサインインできます。個人的なものは入れないでください。

            Sprouta の利用はいつでもやめられ、保存された内容も消せます(プライバシーポリシーをご覧ください)。
            """,
            """
            <b>Sprouta プライバシーポリシー</b>

            Sprouta は、動くために必要なものだけを保存します。

            <b>このコンピューターには</b>、プログラムのデータフォルダー(Linux では ~/.local/share/Sprouta、または --data で指定したフォルダー)に、設定、選んだ地域、アカウントの番号とニックネーム、コースとダウンロードしたレッスンを保存します。パスワードはコンピューターの保護された保管場所に置き、設定には書きません。

            <b>サーバーには。</b>内蔵のローカルサーバーを使うときは、サーバーもこのコンピューターです。アカウント、学習の進み具合、レッスンの結果、星、お子さまの声の録音は、データフォルダーの隣のフォルダー(名前の最後が「-localserver」)に残り、だれにも送られません。

            大人が Sprouta を別のサーバーにつなぐと、そのサーバーが同じものを受け取ります。保存のしかたはその持ち主にたずねてください。

            Sprouta に広告はなく、あなたについての情報を売ることもありません。すべて消すには、Sprouta を閉じて二つのフォルダーを削除してください。
            """,
            """
            <b>お子さまのプライバシー</b>

            Sprouta がお子さまについて知っていること:Sprouta がつけたニックネーム、遊んだレッスン、もらった点数と星、そして話すゲームでお子さまが単語を言った短い録音です。お子さまの本当の名前、写真、住所、位置をたずねることはありません。

            録音と結果は Sprouta が使うサーバーに送られます。内蔵のローカルサーバーでは、このコンピューターがサーバーなので、外には出ません。これらのファイルを見られるのは、このコンピューターのユーザーアカウントを開ける人だけです。

            すべて見ることも消すこともできます。データフォルダーと、その隣の名前が「-localserver」で終わるフォルダーにあります。地域を選び直すと、このコンピューター上のプログラムのデータが消えます(サーバーが保存しているものは除きます)。

            わからないことは、このコンピューターに Sprouta を入れた大人にたずねてください。
            """),
        ["th_TH"] = (
            """
            <b>ข้อตกลงการใช้งาน Sprouta</b>

            Sprouta เป็นเกมสำหรับเด็กเล็กที่กำลังเรียนภาษาอังกฤษ โปรดให้เด็กเล่นโดยมีผู้ใหญ่อยู่ใกล้ ๆ

            Sprouta ยังอยู่ระหว่างการพัฒนา จึงให้ใช้ตามสภาพที่เป็นอยู่ โดยไม่รับประกันว่าจะทำงานได้บนคอมพิวเตอร์ทุกเครื่องหรือไม่มีข้อผิดพลาด โปรดใช้เพื่อการเรียนรู้และความสนุก และอย่าใช้เก็บสิ่งที่เป็นส่วนตัวหรือสำคัญ

            <b>บัญชีของเครื่องนี้</b>

            เพื่อให้เด็กเริ่มได้ทันที Sprouta จะสร้างบัญชีสำหรับคอมพิวเตอร์เครื่องนี้ ชื่อบัญชีมาจากภูมิภาคและรหัสของคอมพิวเตอร์ และรหัสผ่านคำนวณจากชื่อนั้น สะดวกแต่ไม่เป็นความลับ ใครที่รู้รหัสของคอมพิวเตอร์ก็อาจลงชื่อเข้าใช้บัญชีนี้ได้ โปรดอย่าเก็บสิ่งที่เป็นส่วนตัวไว้ในบัญชีนี้

            คุณเลิกใช้ Sprouta ได้ทุกเมื่อ และลบสิ่งที่เก็บไว้ได้ (ดูนโยบายความเป็นส่วนตัว)
            """,
            """
            <b>นโยบายความเป็นส่วนตัวของ Sprouta</b>

            Sprouta เก็บเฉพาะสิ่งที่จำเป็นต่อการทำงาน

            <b>บนคอมพิวเตอร์เครื่องนี้</b> ในโฟลเดอร์ข้อมูลของโปรแกรม (บน Linux คือ ~/.local/share/Sprouta หรือโฟลเดอร์ที่กำหนดด้วย --data): การตั้งค่า ภูมิภาคที่เลือก รหัสและชื่อเล่นของบัญชี คอร์สและบทเรียนที่ดาวน์โหลด รหัสผ่านเก็บไว้ในที่เก็บที่ได้รับการปกป้องของคอมพิวเตอร์ ไม่อยู่ในการตั้งค่า

            <b>บนเซิร์ฟเวอร์</b> เมื่อใช้เซิร์ฟเวอร์ภายในที่มากับโปรแกรม เซิร์ฟเวอร์ก็คือคอมพิวเตอร์เครื่องนี้ บัญชี ความก้าวหน้า ผลบทเรียน ดาว และเสียงบันทึกของบุตรหลานจะอยู่ในโฟลเดอร์ข้างโฟลเดอร์ข้อมูล (ชื่อลงท้ายด้วย "-localserver") และไม่ถูกส่งให้ใคร

            หากผู้ใหญ่ตั้งให้ Sprouta ใช้เซิร์ฟเวอร์อื่น เซิร์ฟเวอร์นั้นจะได้รับข้อมูลเดียวกัน โปรดสอบถามเจ้าของว่าเก็บรักษาอย่างไร

            Sprouta ไม่มีโฆษณาและไม่ขายข้อมูลใด ๆ เกี่ยวกับคุณ หากต้องการลบทั้งหมด ให้ปิด Sprouta แล้วลบทั้งสองโฟลเดอร์
            """,
            """
            <b>ความเป็นส่วนตัวของบุตรหลาน</b>

            สิ่งที่ Sprouta รู้เกี่ยวกับบุตรหลาน: ชื่อเล่นที่ Sprouta ตั้งให้ บทเรียนที่เล่น คะแนนและดาวที่ได้ และในเกมพูด เสียงบันทึกสั้น ๆ ตอนที่เด็กพูดคำศัพท์ Sprouta ไม่เคยถามชื่อจริง รูปถ่าย ที่อยู่ หรือตำแหน่งของเด็ก

            เสียงบันทึกและผลการเรียนจะส่งไปยังเซิร์ฟเวอร์ที่ Sprouta ใช้ ถ้าใช้เซิร์ฟเวอร์ภายใน เซิร์ฟเวอร์ก็คือคอมพิวเตอร์เครื่องนี้ ข้อมูลจึงไม่ออกไปไหน มีเพียงผู้ที่เปิดบัญชีผู้ใช้ของคอมพิวเตอร์เครื่องนี้ได้เท่านั้นที่เห็นไฟล์เหล่านี้

            คุณดูและลบทุกอย่างได้ ทั้งหมดอยู่ในโฟลเดอร์ข้อมูลและโฟลเดอร์ข้าง ๆ ที่ชื่อลงท้ายด้วย "-localserver" การเลือกภูมิภาคใหม่จะล้างข้อมูลของโปรแกรมบนเครื่องนี้ (ยกเว้นสิ่งที่เซิร์ฟเวอร์เก็บไว้)

            มีคำถาม? โปรดถามผู้ใหญ่ที่ติดตั้ง Sprouta บนคอมพิวเตอร์เครื่องนี้
            """),
        ["id_ID"] = (
            """
            <b>Perjanjian pengguna Sprouta</b>

            Sprouta adalah permainan untuk anak kecil yang sedang belajar bahasa Inggris. Biarkan anak Anda bermain dengan orang dewasa di dekatnya.

            Sprouta masih dalam pengembangan. Sprouta diberikan apa adanya, tanpa janji bahwa ia berjalan di setiap komputer atau tidak pernah salah. Gunakan untuk belajar dan bersenang-senang, jangan untuk menyimpan hal pribadi atau penting.

            <b>Akun perangkat</b>

            Agar anak Anda bisa langsung mulai, Sprouta membuat akun untuk komputer ini. Namanya berasal dari wilayah dan nomor komputer, dan kata sandinya dihitung dari nama itu. Ini praktis, bukan rahasia: siapa pun yang tahu nomor komputer dapat masuk ke akun ini. Jangan menyimpan hal pribadi di dalamnya.

            Anda dapat berhenti memakai Sprouta kapan saja dan menghapus apa yang disimpannya (lihat kebijakan privasi).
            """,
            """
            <b>Kebijakan privasi Sprouta</b>

            Sprouta hanya menyimpan apa yang dibutuhkan untuk berjalan.

            <b>Di komputer ini</b>, di folder data program (di Linux ~/.local/share/Sprouta, atau folder yang diberikan dengan --data): pengaturan, wilayah yang dipilih, nomor dan nama panggilan akun, kursus dan pelajaran yang diunduh. Kata sandi akun disimpan di penyimpanan terlindungi komputer, tidak pernah di pengaturan.

            <b>Di server.</b> Dengan server lokal bawaan, servernya juga komputer ini: akun, kemajuan belajar, hasil pelajaran, bintang, dan rekaman suara anak Anda tetap berada di folder di samping folder data (namanya berakhiran "-localserver"). Tidak ada yang dikirim ke orang lain.

            Jika orang dewasa mengarahkan Sprouta ke server lain, server itu menerima hal yang sama. Tanyakan kepada pemiliknya bagaimana datanya disimpan.

            Sprouta tidak menampilkan iklan dan tidak menjual apa pun tentang Anda. Untuk menghapus semuanya, tutup Sprouta lalu hapus kedua folder itu.
            """,
            """
            <b>Privasi anak Anda</b>

            Yang diketahui Sprouta tentang anak Anda: nama panggilan yang dibuat Sprouta, pelajaran yang dimainkan, poin dan bintang yang didapat, dan dalam permainan berbicara, rekaman pendek anak Anda mengucapkan kata-kata. Sprouta tidak pernah meminta nama asli, foto, alamat, atau lokasi anak Anda.

            Rekaman dan hasil dikirim ke server yang dipakai Sprouta. Dengan server lokal bawaan, itu adalah komputer ini: tidak ada yang keluar. Hanya orang yang dapat membuka akun pengguna komputer ini yang bisa melihat berkas-berkas ini.

            Anda dapat melihat dan menghapus semuanya: semuanya ada di folder data dan folder di sampingnya yang namanya berakhiran "-localserver". Memilih wilayah lagi menghapus data program di komputer ini, kecuali yang disimpan server.

            Ada pertanyaan? Tanyakan kepada orang dewasa yang memasang Sprouta di komputer ini.
            """),
        ["ar_SA"] = (
            """
            <b>اتفاقية استخدام Sprouta</b>

            Sprouta لعبة للأطفال الصغار الذين يتعلمون الإنجليزية. دع طفلك يلعب وشخص كبير قريب منه.

            ما زال Sprouta قيد الإنشاء، ويُقدَّم كما هو، دون وعد بأنه يعمل على كل حاسوب أو أنه لا يخطئ أبدًا. استخدمه للتعلّم والمتعة، ولا تحفظ فيه شيئًا خاصًا أو مهمًا.

            <b>حساب الجهاز</b>

            ليبدأ طفلك فورًا، ينشئ Sprouta حسابًا لهذا الحاسوب. يأتي اسمه من المنطقة ورقم الحاسوب، وتُستخرج كلمة مروره من ذلك الاسم. هذا مريح لكنه ليس سرًا: يمكن لأي شخص يعرف رقم الحاسوب أن يدخل إلى هذا الحساب. لا تضع فيه شيئًا خاصًا.

            يمكنك التوقف عن استخدام Sprouta في أي وقت وحذف ما حفظه (انظر سياسة الخصوصية).
            """,
            """
            <b>سياسة خصوصية Sprouta</b>

            يحفظ Sprouta ما يحتاجه ليعمل فقط.

            <b>على هذا الحاسوب</b>، في مجلد بيانات البرنامج (على Linux هو ~/.local/share/Sprouta، أو المجلد المحدد بـ --data): الإعدادات، والمنطقة المختارة، ورقم الحساب واسمه المستعار، والدورة والدروس المنزّلة. تُحفظ كلمة مرور الحساب في المخزن المحمي للحاسوب، ولا تُكتب في الإعدادات أبدًا.

            <b>على الخادم.</b> مع الخادم المحلي المدمج، يكون الخادم هو هذا الحاسوب أيضًا: تبقى الحسابات وتقدّم التعلّم ونتائج الدروس والنجوم وتسجيلات صوت طفلك في مجلد بجانب مجلد البيانات (ينتهي اسمه بـ "-localserver"). لا يُرسل شيء إلى أحد.

            إذا وجّه شخص كبير Sprouta إلى خادم آخر، فسيتلقى ذلك الخادم الأشياء نفسها. اسأل مالكه كيف تُحفظ.

            لا يعرض Sprouta إعلانات ولا يبيع أي شيء عنك. لحذف كل شيء، أغلق Sprouta واحذف المجلدين.
            """,
            """
            <b>خصوصية طفلك</b>

            ما يعرفه Sprouta عن طفلك: اسم مستعار يختاره Sprouta، والدروس التي لعبها، والنقاط والنجوم التي ربحها، وفي ألعاب الكلام تسجيلات قصيرة لطفلك وهو يقول الكلمات. لا يسأل Sprouta أبدًا عن اسم طفلك الحقيقي أو صورته أو عنوانه أو مكانه.

            تُرسل التسجيلات والنتائج إلى الخادم الذي يستخدمه Sprouta. مع الخادم المحلي المدمج يكون الخادم هو هذا الحاسوب: لا يخرج منه شيء. لا يرى هذه الملفات إلا من يستطيع فتح حساب المستخدم على هذا الحاسوب.

            يمكنك رؤية كل شيء وحذفه: كله في مجلد البيانات والمجلد الذي بجانبه وينتهي اسمه بـ "-localserver". اختيار المنطقة من جديد يمسح بيانات البرنامج على هذا الحاسوب، إلا ما يحفظه الخادم.

            لديك سؤال؟ اسأل الشخص الكبير الذي ثبّت Sprouta على هذا الحاسوب.
            """),
    };
}
