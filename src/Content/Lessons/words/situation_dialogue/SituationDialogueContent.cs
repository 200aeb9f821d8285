/*
 * Builds the market scene and the animations that move its arms and doll. Build places street,
 * seller, stall, doll and buyer, links the lesson to the performer and the performer to the
 * animator cues, and gives each line to its speaker. Figure makes one child, with the tap target,
 * actor number and balloon anchor the dialogue needs. MakeMarket describes the poses as clips that
 * find the objects by path, so the names given in Build and Figure must stay in step with it. The
 * static places are shared by both halves, so the doll starts its animation where Build put it.
 */
using System.Numerics;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;
using Scene = Sprouta.Content.Lessons.Words.ObjectDialogContent.Scene;

namespace Sprouta.Content.Lessons.Words;

/// <summary>
/// The market: Mia (actor 1) buys a doll from Leo (actor 2) at his striped stall. Eight lines in turn, each
/// belonging to its speaker, with the balloon over the speaker's head; the market's cues make Mia point at
/// the doll, Leo hand it over and Mia take it. The mode says whose lines the child repeats: A Mia's, B Leo's,
/// AB every line.
/// </summary>
public sealed class SituationDialogueContent : ILessonContent
{
    /// <summary>
    /// The order matters: Build gives even indexes to the buyer and odd ones to the seller, so a
    /// line inserted in the middle would swap the speakers of those after it.
    /// </summary>
    public static readonly string[] Lines = ["mkt_1", "mkt_2", "mkt_3", "mkt_4", "mkt_5", "mkt_6", "mkt_7", "mkt_8"];
    public const string MarketController = "market_cues";

    public IReadOnlyList<string> Modes =>
        [IntModes.PRE_CM_OBJECT_SITUATION_REPEAT_A, IntModes.PRE_CM_OBJECT_SITUATION_REPEAT_B, IntModes.PRE_CM_OBJECT_SITUATION_REPEAT_AB];

    /// <summary>
    /// A mode other than the first two, AB included, ends in RepeatAll.
    /// </summary>
    public static DialogType TypeOf(string mode) => mode switch
    {
        IntModes.PRE_CM_OBJECT_SITUATION_REPEAT_A => DialogType.RepeatActor1,
        IntModes.PRE_CM_OBJECT_SITUATION_REPEAT_B => DialogType.RepeatActor2,
        _ => DialogType.RepeatAll,
    };

    public static readonly Vector3 BuyerPlace = new(-3.4f, -0.6f, 0);
    /// <summary>
    /// The place fits the stall's opening: the head's top comes to -1.0 + 1.9 = 0.9, just under the
    /// awning, and the counter hides the legs.
    /// </summary>
    public static readonly Vector3 SellerPlace = new(3.3f, -1.0f, 0);
    /// <summary>
    /// These three places are the doll's path: on the counter, held out 1.2 to the left and
    /// slightly raised, then beside the buyer.
    /// </summary>
    public static readonly Vector3 DollOnStall = new(1.5f, -1.4f, 0);
    public static readonly Vector3 DollHeldOut = new(0.3f, -1.2f, 0);
    public static readonly Vector3 DollWithBuyer = new(-2.55f, -1.0f, 0);

    public GameObject Build(string mode, ContentBundleWriter bundle)
    {
        var root = new GameObject(mode);
        Scene.Picture(root.Transform, "Street", DialogueArt.Market.In(bundle), new(26, 11), new(0, 0.5f, 0), -60);
        var market = new GameObject("Market");
        market.Transform.SetParent(root.Transform, false);
        // The base order of -40 puts the seller's parts at -31 to -29, behind the stall at -20.
        // The doll at 5 is in front of the stall, and the buyer's parts at 9 to 11 are in front of
        // the doll.
        var seller = Figure(market.Transform, "Seller", SellerPlace, DialogueArt.SellerBody.In(bundle), DialogueArt.SellerHead.In(bundle), DialogueArt.SellerArm.In(bundle), -40, 2, new(-1.0f, 2.4f, 0), DialogBubble.Style.Right, -1);
        Scene.Picture(market.Transform, "Stall", DialogueArt.Stall.In(bundle), new(6.4f, 6.0f), new(3.1f, -0.8f, 0), -20);
        Scene.Picture(market.Transform, "Doll", DialogueArt.Doll.In(bundle), new(1.0f, 1.5f), DollOnStall, 5);
        var buyer = Figure(market.Transform, "Buyer", BuyerPlace, DialogueArt.BuyerBody.In(bundle), DialogueArt.BuyerHead.In(bundle), DialogueArt.BuyerArm.In(bundle), 0, 1, new(0.9f, 2.3f, 0), DialogBubble.Style.Left, 1);

        // The animator must sit on the market object: the clips' paths, such as
        // Buyer/Figure/ArmPivot and Doll, start from there.
        var animator = market.AddComponent<Animator>();
        animator.Controller = SceneControllers.Get(MarketController);
        var cues = market.AddComponent<MarketBuyDollDialogueAnimatorController>();
        var performer = market.AddComponent<MarketBuyDollDialogueActionPerformer>();
        performer._animatorController = cues;

        // The list pairs each line with the figure that speaks it, so the same two objects appear
        // four times each.
        var list = root.AddComponent<InteractiveObjectsList>();
        for (var i = 0; i < Lines.Length; i++)
            list.Objects.Add(new InteractiveObject { SceneObject = i % 2 == 0 ? buyer : seller, WordID = Lines[i], wordType = WordType.Phrase });

        var lessonGo = new GameObject("Lesson");
        lessonGo.SetActive(false); // the scenario starts it
        lessonGo.Transform.SetParent(root.Transform, false);
        var lesson = lessonGo.AddComponent<LessonSituationDialogue>();
        lesson._dialogType = TypeOf(mode);
        lesson._introPhrase = "Intro_Speak";
        lesson._buyingDollActionPerformer = performer;
        return root;
    }

    /// <summary>A standing child: body, head and a pointing arm; the tap target and the actor, with the balloon's anchor over the head.</summary>
    private static GameObject Figure(Transform parent, string name, Vector3 place, Sprite body, Sprite head, Sprite arm, int order, int number, Vector3 anchor, DialogBubble.Style style, int facing)
    {
        // The returned object carries the collider, the tap and the actor, while the pictures hang
        // below it under Figure. Facing is 1 for a child who looks right and -1 for one who looks
        // left.
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = place;
        var figure = new GameObject("Figure");
        figure.Transform.SetParent(go.Transform, false);
        // Body and head overlap by 0.4: the body's top is at -1.05 + 1.45 = 0.4 and the head's
        // lower edge at 0. The head has the higher order and covers the join.
        Scene.Picture(figure.Transform, "Body", body, new(2.3f, 2.9f), new(0, -1.05f, 0), order + 10);
        var pivot = new GameObject("ArmPivot");
        pivot.Transform.SetParent(figure.Transform, false);
        // The pivot is the shoulder, on the side toward the other child: 0.4 to the right for the
        // buyer, to the left for the seller.
        pivot.Transform.LocalPosition = new Vector3(0.4f * facing, -0.15f, 0);
        // The arm is 1.2 high and its middle lies 0.52 above the pivot, so the pivot is 0.08
        // inside its lower end and the arm turns about the shoulder, not about its own middle. It
        // lies one order behind the body, which covers the joint.
        var a = Scene.Picture(pivot.Transform, "Arm", arm, new(0.48f, 1.2f), new(0, 0.52f, 0), order + 9);
        _ = a;
        Scene.Picture(figure.Transform, "Head", head, new(1.9f, 1.9f), new(0, 0.95f, 0), order + 11);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(2.2f, 4.4f);
        go.AddComponent<Tappable>();
        var actor = go.AddComponent<DialogActor>();
        actor.ActorNumber = number;
        // The anchor lies above the head's top at 1.9 and is shifted toward the middle of the
        // stage, which leaves the balloon room beside the speaker.
        var anchorGo = new GameObject("BalloonAnchor");
        anchorGo.Transform.SetParent(go.Transform, false);
        anchorGo.Transform.LocalPosition = anchor;
        anchorGo.AddComponent<DialogBubbleAnchor>()._bubbleStyle = style;
        return go;
    }

    /// <summary>
    /// The buyer's lowered arm. The arm picture points up at angle 0, so 200 hangs almost straight
    /// down, as 160 does for the seller, mirrored.
    /// </summary>
    private const float ArmRest = 200;

    /// <summary>
    /// Builds one state and one trigger of the same name for each cue, with start_position as the
    /// default, and has the finished controller validated before returning it.
    /// </summary>
    internal static AnimatorController MakeMarket()
    {
        // Makes a clip from the first and last values of both arms and the doll, eased in between.
        // Each clip sets all three, even those that stand still, so no part keeps a leftover value
        // from the clip before.
        AnimationClip Pose(string name, float time, float buyerArm0, float buyerArm1, float sellerArm0, float sellerArm1, Vector3 doll0, Vector3 doll1)
            => new AnimationClip(name, time)
                .Rotation("Buyer/Figure/ArmPivot", AnimationCurve.EaseInOut(0, buyerArm0, time, buyerArm1))
                .Rotation("Seller/Figure/ArmPivot", AnimationCurve.EaseInOut(0, sellerArm0, time, sellerArm1))
                .Position("Doll", AnimationCurve.EaseInOut(0, doll0.X, time, doll1.X), AnimationCurve.EaseInOut(0, doll0.Y, time, doll1.Y));
        // The pointing angles bring an arm to about level: -100 for the buyer toward the right,
        // 100 for the seller toward the left.
        const float point = -100, sellerRest = 160, sellerPoint = 100;
        // Each clip begins with the values the one above it ends with, so the cues run smoothly in
        // this order; a changed end value has to be changed in the next clip too. The doll moves
        // in only two of them: seller_point_to_doll brings it from the stall to the held-out
        // place, and seller_stay carries it to the buyer while her arm reaches out. In
        // buyer_take_doll it already stays with her and only her arm sinks.
        return new AnimatorController("market")
            .Trigger("start_position").Trigger("buyer_point_to_doll").Trigger("buyer_stay").Trigger("seller_point_to_doll").Trigger("seller_stay").Trigger("buyer_take_doll")
            .State("start_position", Pose("start_position", 0.01f, ArmRest, ArmRest, sellerRest, sellerRest, DollOnStall, DollOnStall))
            .State("buyer_point_to_doll", Pose("buyer_point_to_doll", 0.6f, ArmRest, point, sellerRest, sellerRest, DollOnStall, DollOnStall))
            .State("buyer_stay", Pose("buyer_stay", 0.5f, point, ArmRest, sellerRest, sellerRest, DollOnStall, DollOnStall))
            .State("seller_point_to_doll", Pose("seller_point_to_doll", 0.9f, ArmRest, ArmRest, sellerRest, sellerPoint, DollOnStall, DollHeldOut))
            .State("seller_stay", Pose("seller_stay", 0.8f, ArmRest, point, sellerPoint, sellerRest, DollHeldOut, DollWithBuyer))
            .State("buyer_take_doll", Pose("buyer_take_doll", 0.6f, point, ArmRest, sellerRest, sellerRest, DollWithBuyer, DollWithBuyer))
            .Default("start_position")
            .OnTrigger(null, "start_position", "start_position")
            .OnTrigger(null, "buyer_point_to_doll", "buyer_point_to_doll")
            .OnTrigger(null, "buyer_stay", "buyer_stay")
            .OnTrigger(null, "seller_point_to_doll", "seller_point_to_doll")
            .OnTrigger(null, "seller_stay", "seller_stay")
            .OnTrigger(null, "buyer_take_doll", "buyer_take_doll")
            .Validate();
    }
}
