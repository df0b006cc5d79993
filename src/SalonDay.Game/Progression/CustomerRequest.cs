namespace SalonDay.Game.Progression;

/// <summary>
/// What one customer asks for. Not stored: every consumer asks again and gets the same value while the
/// level and the VIP flag stay the same.
/// </summary>
public struct CustomerRequest
{
    public HairStyle hairStyle;
    public HairColor hairColor;
    public bool isStyleInRequest;
    public bool isColorInRequest;
    public BaseColor baseColor;
    public HairCut hairCut;
    public int isTrimming;
    public int isColoring;
    public int isWashing;
    public int isIroning;
    public int isAccessory;
    public int isExtension;
    public bool isStraightHair;

    /// <summary>
    /// The request of <paramref name="level"/> (1..105) from its table row. A VIP customer wants every
    /// treatment but keeps the row's extension flag and arrives with messy hair.
    /// </summary>
    public static CustomerRequest ForLevel(int level, bool isVipLevel)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        var row = Config.CUSTOMER_REQUESTS[(level - 1) % Config.CUSTOMER_REQUESTS.Count];
        var request = new CustomerRequest
        {
            hairStyle = row.hairStyle,
            hairColor = row.hairColor,
            isStyleInRequest = row.isStyleInRequest,
            isColorInRequest = row.isColorInRequest,
            baseColor = row.baseColor,
            hairCut = row.hairCut,
            isExtension = row.rest.extension,
        };
        if (isVipLevel)
        {
            request.isTrimming = 1;
            request.isColoring = 1;
            request.isWashing = 1;
            request.isIroning = 1;
            request.isAccessory = 1;
            request.isStraightHair = false;
        }
        else
        {
            request.isTrimming = row.trim;
            request.isColoring = row.rest.color;
            request.isWashing = row.rest.wash;
            request.isIroning = row.rest.iron;
            request.isAccessory = row.rest.accessory;
            // Hair that is to be ironed always starts messy.
            request.isStraightHair = row.rest.straight && row.rest.iron != 1;
        }
        return request;
    }
}
