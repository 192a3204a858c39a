/*
 * Declares the service calls that can be sent, where a concrete class only ties a path to a
 * request type and a reply type and APIBase does the work. A call is made with CreateQuery, given
 * its parameters, request or callback, and sent over an IChannel, which completes it. With Void as
 * the request type the call has no body and goes as a GET. With another type the request message
 * must be set before sending, because reading Body without one throws.
 */
using Google.Protobuf.WellKnownTypes;
using Nx.Proto.RPC;
using Void = Nx.Proto.RPC.Void;

namespace Pemble.Proto;

/// <summary>A service call that can make new, unsent objects of its own class.</summary>
internal abstract class ServiceCall<TSelf, Request, Response> : APIBase<Request, Response>
    where TSelf : new()
    where Request : class, Google.Protobuf.IMessage, new()
    where Response : class, Google.Protobuf.IMessage, new()
{
    /// <summary>
    /// TSelf has to be the deriving class itself: another class would still compile here, and
    /// CreateQuery would then make calls to that class's path. A new object each time keeps the
    /// parameters, reply and IsDone of one call apart from those of the next.
    /// </summary>
    public static TSelf CreateQuery() => new();
}

[API("vuzur/user/navi_review_res")]
internal sealed class Zorv_User_Navi_Review_Res : ServiceCall<Zorv_User_Navi_Review_Res, Void, NaviReviewRes>;

[API("vuzur/user/navi_quiz_res")]
internal sealed class Zorv_User_Navi_Quiz_Res : ServiceCall<Zorv_User_Navi_Quiz_Res, Void, NaviQuizRes>;

/// <summary>
/// LoadAllData sends this without a callback and polls IsDone instead, then reads DayRemainStar
/// from the reply.
/// </summary>
[API("vuzur/user/wumpo_growing_star")]
internal sealed class Zorv_User_Wumpo_growning_Star : ServiceCall<Zorv_User_Wumpo_growning_Star, Void, WumpoGrowingStar>;

[API("unity/playground_end")]
internal sealed class Unity_Playground_End : ServiceCall<Unity_Playground_End, PlaygroundEnd_Request, Playground_Response>;

[API("unity/query_playground_ticket")]
internal sealed class Unity_Query_Playround_Ticket : ServiceCall<Unity_Query_Playround_Ticket, Void, Playground_Response>;

[API("unity/playground_event")]
internal sealed class Unity_Playground_Event
    : ServiceCall<Unity_Playground_Event, PlaygroundEvent_Request, Playground_Response>;

[API("unity/playground_new_year_get_award")]
internal sealed class playground_new_year_get_award
    : ServiceCall<playground_new_year_get_award, PlaygroundNewYearGetAwardRequest, PlaygroundNewYearGetAwardResponse>;

[API("unity/playground_new_year_activity_info")]
internal sealed class playground_new_year_activity_info
    : ServiceCall<playground_new_year_activity_info, Void, PlaygroundNewYearActivityInfoResponse>;

[API("vuzur/user/navi_quiz_res_v2")]
internal sealed class vuzur_user_navi_quiz_res_v2 : ServiceCall<vuzur_user_navi_quiz_res_v2, Void, NaviDataDataV2>;

/// <summary>
/// In protobuf's JSON form a ListValue is a bare array, so this reply has no named fields to read.
/// </summary>
[API("unity/activate_skin")]
internal sealed class unity_activate_skin : ServiceCall<unity_activate_skin, ActivateSkinRequest, ListValue>;

/// <summary>
/// Shares its request type with unity_activate_skin, so the compiler can't tell a mix-up of the
/// two: only the class decides the path.
/// </summary>
[API("unity/purchase_skin")]
internal sealed class unity_purchase_skin : ServiceCall<unity_purchase_skin, ActivateSkinRequest, PurchaseSkinResponse>;

[API("vuzur/download/presign_urls")]
internal sealed class vuzur_download_presign_urls : ServiceCall<vuzur_download_presign_urls, PresignUrlRequest, ListValue>;

[API("vuzur/user/login")]
internal sealed class vuzur_user_login : ServiceCall<vuzur_user_login, LoginRequest, LoginResponse>;

[API("unity/skin/purchase_skin")]
internal sealed class unity_skin_purchase_skin : ServiceCall<unity_skin_purchase_skin, RE_SkinPurchase, RES_SkinPurchase>;

[API("unity/skin/activate_skin")]
internal sealed class unity_skin_activate_skin : ServiceCall<unity_skin_activate_skin, RE_ActivateSkin, RES_ActivateSkin>;

[API("unity/skin/get_skins")]
internal sealed class unity_skin_get_skins : ServiceCall<unity_skin_get_skins, Void, RES_GetSkin>;

[API("unity/user/get_ticket")]
internal sealed class unity_user_get_ticket : ServiceCall<unity_user_get_ticket, Void, RES_GetTicket>;

[API("unity/playground_misc_event_add")]
internal sealed class unity_playground_misc_event_add
    : ServiceCall<unity_playground_misc_event_add, RE_PlaygroundMiscEventAdd, RES_PlaygroundMiscEventAdd>;

[API("unity/playground_misc_event_get")]
internal sealed class unity_playground_misc_event_get
    : ServiceCall<unity_playground_misc_event_get, Void, RES_PlaygroundMiscEventGet>;

/// <summary>
/// Supplies the header and tail addresses that LoadAllData copies at the start of a course.
/// </summary>
[API("unity/pemble/config")]
internal sealed class unity_pemble_config : ServiceCall<unity_pemble_config, Void, RES_VideoConfig>;
