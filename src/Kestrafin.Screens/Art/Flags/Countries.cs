/*
 * Defines the picker's countries as a table of key, name and a function that draws the flag as SVG
 * markup. An entry joins pieces from Fields, Emblems and Insignia with +, and since SVG paints in
 * order, a later piece covers an earlier one, so the cloth comes first and emblems last. FlagArt
 * reads the table twice: once for names by key, once for a list of sprites in table order. Keys
 * run from 0 without gaps, so a flag's position equals its key; an entry inserted midway would
 * break that. Coordinates are in cloth units, 120 by 80, and FlagArt clips whatever overhangs.
 */
using static Kestrafin.Contracts.Drawing.SvgMarkup;
using static Kestrafin.Screens.Art.Flags.Emblems;
using static Kestrafin.Screens.Art.Flags.Fields;
using static Kestrafin.Screens.Art.Flags.Insignia;

namespace Kestrafin.Screens.Art.Flags;

/// <summary>Every country a player can choose, with its flag in layers from the back to the front.</summary>
static class Countries
{
    // Players' documents store the key, so a key never changes.
    public static readonly Country[] Table =
    [
        new(0, "World", () => Field(Azure) + Globe()),
        new(1, "Afghanistan", () => Columns(Black, Red, Green) + Mosque()),
        new(2, "Albania", () => Field(Red) + Eagle(Black, 60, 39, 25, heads: 2)),
        new(3, "Algeria", () => Columns(Forest, White) + StarAndCrescent(Red, 60, 40, 20)),
        new(4, "Andorra", () => Columns(Blue, Yellow, Red) + Shield(Red, Gold, 60, 39, 13, Brown)),
        new(5, "Angola", () => Rows(Red, Black) + CogAndMachete()),
        new(6, "Antarctica", () => Field(Azure) + Continent()),
        new(7, "Antigua and Barbuda", () => Rows((Black, 2), (Azure, 1), (White, 2)) + Sun(Yellow, 60, 32, 22)
            + Rect(Azure, 0, 32, 120, 16) + Rect(White, 0, 48, 120, 32) + Mirrored(60, Fill(Red, "M0 0 60 80H0Z"))),
        new(8, "Argentina", () => Rows(Sky, White, Sky) + Sun(Gold, 60, 40, 11)),
        new(9, "Armenia", () => Rows(Red, Blue, Gold)),
        new(10, "Aruba", () => Rows((Azure, 12), (Yellow, 1), (Azure, 1), (Yellow, 1), (Azure, 3))
            + Outline(White, 1.5, Star(Red, 22, 21, 14, 4, 0.3))),
        new(11, "Australia", () => Ensign(Navy) + Star(White, 30, 60, 11, 7) + SouthernCross(White, 91, 41, 27)),
        new(12, "Austria", () => Rows(Red, White, Red)),
        new(13, "Azerbaijan", () => Rows(Teal, Red, Lime) + Crescent(White, 57, 40, 11) + Star(White, 67, 40, 6, 8, 0.5)),
        new(14, "Bahamas", () => Rows(Teal, Yellow, Teal) + Wedge(Black, 52)),
        new(15, "Bahrain", () => Field(Red) + Teeth(White, 5, 30, 46)),
        new(16, "Bangladesh", () => Field(Forest) + Circle(Red, 54, 40, 24)),
        new(17, "Barbados", () => Columns(Navy, Yellow, Navy) + Trident()),
        new(18, "Belarus", () => Rows((Red, 2), (Green, 1)) + Hoist(White, 16) + Weave(Red, 8)),
        new(19, "Belgium", () => Columns(Black, Yellow, Red)),
        new(20, "Belize", () => Field(Red) + Belt(Blue, 64) + Circle(White, 60, 40, 26) + Wreath(Green, 60, 40, 21)
            + Shield(Yellow, Sky, 60, 40, 11, Brown)),
        new(21, "Benin", () => Rows(Yellow, Red) + Hoist(Green, 48)),
        new(22, "Bhutan", () => Halves(Yellow, Orange) + Dragon()),
        new(23, "Bolivia", () => Rows(Red, Yellow, Green)),
        new(24, "Bosnia and Herzegovina", () => Field(Blue) + Fill(Yellow, "M34 0H100V80Z")
            + Repeat(9, i => Star(White, 22 + 8.25 * i, 10 * i, 5))),
        new(25, "Botswana", () => Field(Sky) + Belt(White, 26) + Belt(Black, 17)),
        new(26, "Brazil", () => Field(Green) + Fill(Yellow, "M10 40 60 8 110 40 60 72Z") + StarryGlobe()),
        new(27, "Brunei", () => Field(Yellow) + Fill(White, "M0 8 120 46V72L0 34Z") + Fill(Black, "M0 22 120 60V72L0 34Z")
            + Crescent(Red, 60, 42, 16, -90) + Line(Red, 3, "M60 22V48M50 32q10 10 20 0M39 34V48M81 34V48")),
        new(28, "Bulgaria", () => Rows(White, Green, Red)),
        new(29, "Burkina Faso", () => Rows(Red, Green) + Star(Yellow, 60, 41, 14)),
        new(30, "Burundi", () => Hourglass(Red, Lime) + Saltire(White, 11) + Circle(White, 60, 40, 22)
            + Repeat(3, i => Turned(120 * i, 60, 40, Star(Red, 60, 29, 6, 6, 0.55)))),
        new(31, "Cabo Verde", () => Rows((Blue, 6), (White, 1), (Red, 1), (White, 1), (Blue, 3))
            + StarArc(Yellow, 10, 45, 50, 21, 4)),
        new(32, "Cambodia", () => Field(Blue) + Belt(Red, 42) + Temple()),
        new(33, "Cameroon", () => Columns(Forest, Red, Yellow) + Star(Yellow, 60, 41, 13)),
        new(34, "Canada", () => Columns((Red, 1), (White, 2), (Red, 1)) + MapleLeaf()),
        new(35, "Central African Republic", () => Rows(Blue, White, Green, Yellow) + Rect(Red, 50, 0, 20, 80)
            + Star(Yellow, 20, 11, 8)),
        new(36, "Chad", () => Columns(Navy, Yellow, Red)),
        new(37, "Chile", () => Rows(White, Red) + Canton(Blue, 40, 40) + Star(White, 20, 21, 11)),
        new(38, "China", () => Field(Red) + Star(Yellow, 21, 22, 13) + Stars(Yellow, 4, (40, 9), (48, 17), (48, 29), (40, 37))),
        new(39, "Colombia", () => Rows((Yellow, 2), (Blue, 1), (Red, 1))),
        new(40, "Comoros", () => Rows(Yellow, White, Red, Azure) + Wedge(Green, 58) + Crescent(White, 20, 40, 15)
            + Repeat(4, i => Star(White, 25, 31 + 6 * i, 3))),
        new(41, "Congo", () => Halves(Green, Red) + Fill(Yellow, "M0 80 80 0H120L40 80Z")),
        new(42, "Costa Rica", () => Field(Navy) + Belt(White, 54) + Belt(Red, 27)),
        new(43, "Côte D'Ivoire", () => Columns(Orange, White, Green)),
        new(44, "Croatia", () => Rows(Red, White, Blue) + Chequers()),
        new(45, "Cuba", () => Stripes(5, Blue, White) + Wedge(Red, 56) + Star(White, 19, 41, 12)),
        new(46, "Cyprus", () => Field(White) + Island()),
        new(47, "Czech Republic", () => Rows(White, Red) + Wedge(Blue, 60)),
        new(48, "Djibouti", () => Rows(Sky, Lime) + Wedge(White, 62) + Star(Red, 22, 41, 11)),
        new(49, "Dominica", () => Field(Forest) + Cross(Black, 6) + Line(Yellow, 6, "M0 34H120M54 0V80")
            + Line(White, 6, "M0 46H120M66 0V80") + Circle(Red, 60, 40, 20) + StarArc(Lime, 10, 60, 40, 16, 3)
            + Ellipse("#7A4BA8", 60, 40, 5, 10)),
        new(50, "Dominican Republic", () => Quarters(Navy, Red, Red, Navy) + Cross(White, 16) + Wreath(Green, 60, 40, 8)
            + Shield(Blue, Red, 60, 39, 5)),
        new(51, "Ecuador", () => Rows((Yellow, 2), (Blue, 1), (Red, 1)) + Shield(Sky, Green, 60, 42, 12)
            + Bird(Brown, 60, 26, 16)),
        new(52, "Egypt", () => Rows(Red, White, Black) + Eagle(Gold, 60, 39, 11)),
        new(53, "El Salvador", () => Rows(Blue, White, Blue) + Wreath(Green, 60, 40, 10)
            + Outline(Gold, 1.5, Fill(Sky, "M60 33l6 11H54Z"))),
        new(54, "Equatorial Guinea", () => Rows(Green, White, Red) + Wedge(Azure, 30) + Shield(White, White, 60, 39, 11, Grey)
            + Tree(Green, 60, 39, 7)),
        new(55, "Eritrea", () => Rows(Lime, Azure) + Wedge(Red, 120) + Wreath(Yellow, 29, 40, 15) + Line(Yellow, 4, "M29 32V54")),
        new(56, "Estonia", () => Rows(Azure, Black, White)),
        new(57, "Ethiopia", () => Rows(Green, Yellow, Red) + Circle(Blue, 60, 40, 21)
            + Outline(Yellow, 2, Star("none", 60, 41, 15))),
        new(58, "Faroe Islands", () => Nordic(White, Azure, Red)),
        new(59, "Fiji", () => Ensign(Sky) + Shield(Red, White, 90, 44, 17, White) + Plus(Red, 90, 50, 10)),
        new(60, "Finland", () => Nordic(White, Blue)),
        new(61, "France", () => Columns(Blue, White, Red)),
        new(62, "Gabon", () => Rows(Green, Yellow, Azure)),
        new(63, "Gambia", () => Rows(Red, Green) + Belt(White, 27) + Belt(Navy, 18)),
        new(64, "Georgia", () => Field(White) + Cross(Red, 15) + Mirrored(60, Plus(Red, 26, 16, 9), Plus(Red, 26, 64, 9))),
        new(65, "Germany", () => Rows(Black, Red, Yellow)),
        new(66, "Ghana", () => Rows(Red, Yellow, Forest) + Star(Black, 60, 41.5, 14.5)),
        new(67, "Gibraltar", () => Rows((White, 5), (Red, 3)) + Castle()),
        new(68, "Greece", () => Stripes(9, Blue, White) + Canton(Blue, 44, 44.4)
            + Fill(White, "M17.5 0h9V44.5h-9ZM0 17.8H44v8.9H0Z")),
        new(69, "Greenland", () => Rows(White, Red) + Circle(White, 46, 40, 26) + Fill(Red, "M20 40a26 26 0 0 1 52 0Z")),
        new(70, "Grenada", () => Hourglass(Yellow, Forest) + Border(Red, 11) + Circle(Red, 60, 40, 12)
            + Star(Yellow, 60, 40, 11) + Repeat(3, i => Stars(Yellow, 4, (35 + 25 * i, 6), (35 + 25 * i, 75)))
            + Ellipse(Gold, 24, 40, 3.5, 6)),
        new(71, "Guatemala", () => Columns(Sky, White, Sky) + Wreath(Green, 60, 40, 14)
            + Line(Brown, 1.5, "M51 49 69 31M69 49 51 31") + Rect(Gold, 56, 35, 8, 10)),
        new(72, "Guernsey", () => Field(White) + Cross(Red, 20) + Line(Yellow, 7, "M32 40H88M60 12V68")),
        new(73, "Guinea", () => Columns(Red, Yellow, Green)),
        new(74, "Guinea-Bissau", () => Rows(Yellow, Green) + Hoist(Red, 40) + Star(Black, 20, 41, 13)),
        new(75, "Guyana", () => Field(Green) + Outline(White, 3, Wedge(Yellow, 117)) + Outline(Black, 3, Wedge(Red, 57))),
        new(76, "Haiti", () => Rows(Blue, Red) + Rect(White, 44, 27, 32, 26) + Tree(Green, 60, 38, 9)
            + Rect(Green, 44, 48, 32, 5)),
        new(77, "Honduras", () => Rows(Azure, White, Azure)
            + Stars(Azure, 4.5, (60, 40), (42, 34), (42, 47), (78, 34), (78, 47))),
        new(78, "Hong Kong", () => Field(Red) + Blossom()),
        new(79, "Hungary", () => Rows(Red, White, Forest)),
        new(80, "Iceland", () => Nordic(Blue, White, Red)),
        new(81, "India", () => Rows(Orange, White, Green) + Wheel(Navy, 60, 40, 11.5)),
        new(82, "Indonesia", () => Rows(Red, White)),
        new(83, "Iran", () => Rows(Green, White, Red) + Tulip()
            + Repeat(11, i => Line(White, 1.5, $"M{3 + 11 * i} 24h5m0 32h-5"))),
        new(84, "Iraq", () => Rows(Red, White, Black) + Script(Green, 60, 40, 26)),
        new(85, "Ireland", () => Columns(Green, White, Orange)),
        new(86, "Israel", () => Field(White) + Belt(Blue, 66) + Belt(White, 43) + Hexagram()),
        new(87, "Italy", () => Columns(Green, White, Red)),
        new(88, "Jamaica", () => Hourglass(Green, Black) + Saltire(Yellow, 13)),
        new(89, "Japan", () => Field(White) + Circle(Red, 60, 40, 23)),
        new(90, "Jordan", () => Rows(Black, White, Green) + Wedge(Red, 60) + Star(White, 20, 40, 7, 7, 0.5)),
        new(91, "Kazakhstan", () => Field(Teal) + Sun(Yellow, 64, 34, 18, 32)
            + Mirrored(64, Fill(Yellow, "M64 56Q46 56 37 40q-1 20 20 22l-2 4h9.2Z")) + Weave(Yellow, 11)),
        new(92, "Kenya", () => Rows(Black, Forest) + Belt(White, 32) + Belt(Crimson, 23) + HideShield(26, Crimson)),
        new(93, "Kiribati", () => Field(Red) + Sun(Yellow, 60, 44, 21) + Waves() + Bird(Yellow, 60, 14, 17)),
        new(94, "Kuwait", () => Rows(Green, White, Red) + Fill(Black, "M0 0 32 26.7V53.3L0 80Z")),
        new(95, "Kyrgyzstan", () => Field(Red) + Sun(Yellow, 60, 40, 26, 40) + Ring(Red, 2, 60, 40, 13)
            + Mirrored(60, Line(Red, 1.3, "M50 33q14 4 15 18M54 30q14 6 15 18"))),
        new(96, "Laos", () => Field(Red) + Belt(Navy, 40) + Circle(White, 60, 40, 16)),
        new(97, "Latvia", () => Field(Maroon) + Belt(White, 16)),
        new(98, "Lebanon", () => Field(Red) + Belt(White, 42) + Cedar()),
        new(99, "Lesotho", () => Rows(Blue, Green) + Belt(White, 32) + Fill(Black, "M57 27h6v7l10 16q-13 6-26 0l10-16Z")),
        new(100, "Liberia", () => Stripes(11, Crimson, White) + Canton(Navy, 37, 36.4) + Star(White, 18.5, 19, 12)),
        new(101, "Libya", () => Rows(Red, Green) + Belt(Black, 40) + StarAndCrescent(White, 59, 40, 13)),
        new(102, "Liechtenstein", () => Rows(Navy, Red) + Crown(Gold, 27, 21, 13)),
        new(103, "Lithuania", () => Rows(Gold, Forest, Crimson)),
        new(104, "Luxembourg", () => Rows(Red, White, Sky)),
        new(105, "Macao", () => Field("#0B7A64") + Lotus() + StarArc(Yellow, 5, 60, 42, 25, 4, 140)),
        new(106, "Macedonia", () => Field(Red) + Rays()),
        new(107, "Madagascar", () => Rows(Red, Green) + Hoist(White, 40)),
        new(108, "Malawi", () => Field(Black) + Sun(Red, 60, 27, 22, 30) + Rect(Red, 0, 26.7, 120, 27)
            + Rect(Green, 0, 53.3, 120, 27)),
        new(109, "Malaysia", () => Stripes(14, Red, White) + Canton(Navy, 62, 45.7) + Crescent(Yellow, 24, 23, 16)
            + Star(Yellow, 41, 23, 13, 14)),
        new(110, "Maldives", () => Field(Forest) + Border(Red, 19) + Crescent(White, 64, 40, 14)),
        new(111, "Mali", () => Columns(Lime, Yellow, Red)),
        new(112, "Malta", () => Columns(White, Red) + Outline(Red, 0.6, Plus(Grey, 17, 17, 10))),
        new(113, "Marshall Islands", () => Field(Blue) + Fill(Orange, "M0 76 120 2V17L0 78Z")
            + Fill(White, "M0 78 120 17V32L0 80Z") + Star(White, 26, 25, 15, 24) + Star(White, 26, 25, 21, 4, 0.15)),
        new(114, "Mauritania", () => Field(Red) + Belt(Green, 54) + Crescent(Yellow, 60, 38, 21, -90) + Star(Yellow, 60, 32, 9)),
        new(115, "Mauritius", () => Rows(Red, Navy, Yellow, Green)),
        new(116, "Mexico", () => Columns(Forest, White, Red) + Wreath(Green, 60, 41, 14) + Eagle(Brown, 60, 37, 11)),
        new(117, "Micronesia", () => Field(Sky) + Stars(White, 8, (60, 19), (81, 41), (60, 63), (39, 41))),
        new(118, "Moldova", () => Columns(Blue, Yellow, Red) + Eagle(Brown, 60, 39, 17) + Shield(Red, Blue, 60, 41, 7)),
        new(119, "Mongolia", () => Columns(Red, Blue, Red) + Soyombo()),
        new(120, "Montenegro", () => Field(Red) + Border(Gold, 5) + Eagle(Gold, 60, 42, 22, heads: 2) + Crown(Gold, 60, 16, 6)
            + Shield(Blue, Green, 60, 43, 6)),
        new(121, "Morocco", () => Field(Crimson) + Line(Green, 3, "M60 21 71.8 57.2 41 34.8H79L48.2 57.2Z")),
        new(122, "Mozambique", () => Rows(Green, Yellow) + Belt(White, 30) + Belt(Black, 23) + Wedge(Red, 54)
            + Star(Yellow, 19, 41, 14) + Line(Black, 1.8, "M11 49 27 33M27 49 11 33")),
        new(123, "Myanmar", () => Rows(Yellow, Lime, Red) + Star(White, 60, 43, 29)),
        new(124, "Namibia", () => Halves(Blue, Green) + Rising(White, 27) + Rising(Red, 20) + Sun(Yellow, 23, 21, 13, 12)),
        new(125, "Nauru", () => Field(Navy) + Belt(Yellow, 7) + Star(White, 30, 60, 13, 12, 0.5)),
        new(126, "Nepal", () => Field(White) + Pennants()),
        new(127, "Netherlands", () => Rows(Crimson, White, Blue)),
        new(128, "New Zealand", () => Ensign(Navy) + Outline(White, 0.45, SouthernCross(Red, 91, 41, 27))),
        new(129, "Nicaragua", () => Rows(Azure, White, Azure) + Ring(Gold, 1.5, 60, 40, 10.5) + Fill(Teal, "M60 32l7 12H53Z")),
        new(130, "Niger", () => Rows(Orange, White, Lime) + Circle(Orange, 60, 40, 11)),
        new(131, "Nigeria", () => Columns(Green, White, Green)),
        new(132, "North Korea", () => Field(Blue) + Belt(White, 54) + Belt(Red, 48) + Circle(White, 42, 40, 17)
            + Star(Red, 42, 40, 16)),
        new(133, "Norway", () => Nordic(Red, White, Navy)),
        new(134, "Oman", () => Rows(White, Red, Green) + Hoist(Red, 34)
            + Line(White, 2, "M9 7 25 23M25 7 9 23M17 6V17l-3 3M9 15H25")),
        new(135, "Pakistan", () => Field(Forest) + Hoist(White, 30) + StarAndCrescent(White, 75, 40, 24, -42)),
        new(136, "Palau", () => Field(Sky) + Circle(Yellow, 53, 40, 24)),
        new(137, "Palestine", () => Rows(Black, White, Green) + Wedge(Red, 44)),
        new(138, "Panama", () => Quarters(White, Red, Blue, White) + Star(Blue, 30, 21, 11) + Star(Red, 90, 61, 11)),
        new(139, "Papua New Guinea", () => Field(Red) + Fill(Black, "M0 0 120 80H0Z") + SouthernCross(White, 27, 52, 21)
            + Turned(30, 88, 26, Bird(Yellow, 88, 26, 22))),
        new(140, "Paraguay", () => Rows(Red, White, Blue) + Ring(Black, 0.8, 60, 40, 11) + Wreath(Green, 60, 40, 7.5)
            + Star(Gold, 60, 40, 4.5)),
        new(141, "Peru", () => Columns(Red, White, Red)),
        new(142, "Philippines", () => Rows(Blue, Red) + Wedge(White, 62) + Sun(Gold, 21, 40, 12, 8)
            + Stars(Gold, 4, (7, 13), (7, 67), (49, 40))),
        new(143, "Poland", () => Rows(White, Red)),
        new(144, "Portugal", () => Field(Red) + Hoist(Forest, 48) + Ring(Yellow, 5, 48, 40, 16)
            + Shield(White, White, 48, 39, 11, Red) + Plus(Blue, 48, 39, 5.5)),
        new(145, "Puerto Rico", () => Stripes(5, Red, White) + Wedge(Azure, 58) + Star(White, 20, 41, 12)),
        new(146, "Qatar", () => Field(Maroon) + Teeth(White, 9, 32, 44)),
        new(147, "Romania", () => Columns(Blue, Yellow, Red)),
        new(148, "Rwanda", () => Rows((Azure, 2), (Yellow, 1), (Forest, 1)) + Sun(Yellow, 98, 20, 14, 24)),
        new(149, "Saint Kitts And Nevis", () => Halves(Green, Red) + Rising(Yellow, 34) + Rising(Black, 25)
            + Stars(White, 9, (39, 54), (81, 26))),
        new(150, "Saint Lucia", () => Field(Sky) + Fill(White, "M60 8 84 70H36Z") + Fill(Black, "M60 17 80 70H40Z")
            + Fill(Yellow, "M60 41 84 70H36Z")),
        new(151, "Saint Vincent And The Grenadines", () => Columns((Blue, 1), (Yellow, 2), (Green, 1))
            + Fill(Green, "M50 24l8 13-8 13-8-13ZM70 24l8 13-8 13-8-13ZM60 41l8 13-8 13-8-13Z")),
        new(152, "Samoa", () => Field(Red) + Canton(Navy, 60, 40) + SouthernCross(White, 30, 20, 16)),
        new(153, "San Marino", () => Rows(White, Sky) + Wreath(Green, 60, 42, 17) + Shield(Azure, Green, 60, 42, 10)
            + Crown(Gold, 60, 27, 7)),
        new(154, "Sao Tome and Principe", () => Field(Green) + Belt(Yellow, 34) + Wedge(Red, 38)
            + Stars(Black, 10, (62, 41), (92, 41))),
        new(155, "Saudi Arabia", () => Field(Forest) + Script(White, 60, 32, 34) + Line(White, 3, "M32 58H88M80 54v8")),
        new(156, "Senegal", () => Columns(Green, Yellow, Red) + Star(Green, 60, 41, 13)),
        new(157, "Serbia", () => Rows(Red, Blue, White) + Shield(Red, Red, 42, 40, 18) + Eagle(White, 42, 39, 12, heads: 2)
            + Crown(Gold, 42, 16, 9)),
        new(158, "Seychelles", () => Field(Blue) + Fill(Yellow, "M0 80 40 0H120V80Z") + Fill(Red, "M0 80 80 0H120V80Z")
            + Fill(White, "M0 80 120 27V80Z") + Fill(Green, "M0 80 120 53V80Z")),
        new(159, "Sierra Leone", () => Rows(Lime, White, Azure)),
        new(160, "Singapore", () => Rows(Red, White) + Crescent(White, 26, 20, 15) + StarArc(White, 5, 34, 20, 7.5, 3)),
        new(161, "Slovakia", () => Rows(White, Blue, Red) + Shield(Red, Red, 40, 39, 19, White)
            + Line(White, 3, "M40 27V48M34 32H46M32 39H48") + Ellipse(Blue, 40, 52, 9, 5)),
        new(162, "Slovenia", () => Rows(White, Blue, Red) + Shield(Blue, Blue, 33, 25, 13, Red)
            + Fill(White, "M25 31l4-7 2 2 2-6 2 6 2-2 4 7-8 4Z") + Stars(Yellow, 2, (29, 17), (37, 17))),
        new(163, "Solomon Islands", () => Halves(Blue, Forest) + Rising(Yellow, 8)
            + Stars(White, 5.5, (12, 11), (36, 11), (24, 22), (12, 33), (36, 33))),
        new(164, "Somalia", () => Field("#4592E6") + Star(White, 60, 42, 22)),
        new(165, "South Africa", () => Rows(Red, Blue) + Fork(White, 26) + Fork(Green, 16) + Fill(Gold, "M0 10 39 40 0 70Z")
            + Fill(Black, "M0 16 31 40 0 64Z")),
        new(166, "South Korea", () => Field(White) + Taegeuk()),
        new(167, "Spain", () => Field(Crimson) + Belt(Yellow, 40) + Shield(Red, White, 38, 42, 10, Brown)
            + Crown(Red, 38, 28, 6) + Line(Grey, 3, "M25 34V51M51 34V51")),
        new(168, "Sri Lanka", () => Field(Gold) + Rect(Forest, 6, 6, 15, 68) + Rect(Orange, 21, 6, 15, 68)
            + Rect(Maroon, 42, 6, 72, 68) + Lion()),
        new(169, "Sudan", () => Rows(Red, White, Black) + Wedge(Green, 42)),
        new(170, "Suriname", () => Field(Forest) + Belt(White, 48) + Belt(Crimson, 32) + Star(Yellow, 60, 41.5, 15)),
        new(171, "Swaziland", () => Field(Blue) + Belt(Yellow, 52) + Belt(Crimson, 42)
            + Turned(90, 60, 40, HideShield(28, White))),
        new(172, "Sweden", () => Nordic("#0E6CB4", Yellow)),
        new(173, "Switzerland", () => Field(Red) + Plus(White, 60, 40, 25)),
        new(174, "Syrian", () => Rows(Green, White, Black) + Stars(Red, 10, (32, 41), (60, 41), (88, 41))),
        new(175, "Taiwan", () => Field(Red) + Canton(Navy, 60, 40) + Sun(White, 30, 20, 16, 12) + Ring(Navy, 1.2, 30, 20, 8.5)),
        new(176, "Tajikistan", () => Rows(Red, Forest) + Belt(White, 34) + Crown(Gold, 60, 46, 7)
            + StarArc(Gold, 7, 60, 43, 14, 2.6, 190)),
        new(177, "Tanzania", () => Halves(Lime, Azure) + Rising(Yellow, 31) + Rising(Black, 21)),
        new(178, "Thailand", () => Field(Crimson) + Belt(White, 54) + Belt(Navy, 27)),
        new(179, "Timor-Leste", () => Field(Red) + Wedge(Yellow, 62) + Wedge(Black, 42)
            + Turned(-25, 15, 40, Star(White, 15, 40, 11))),
        new(180, "Togo", () => Stripes(5, Forest, Yellow) + Canton(Red, 48, 48) + Star(White, 24, 25, 15)),
        new(181, "Tonga", () => Field(Crimson) + Canton(White, 52, 40) + Plus(Crimson, 26, 20, 14)),
        new(182, "Trinidad and Tobago", () => Field(Red) + Fill(White, "M0 0H38L120 80H82Z") + Fill(Black, "M6 0H32L114 80H88Z")),
        new(183, "Tunisia", () => Field(Red) + Circle(White, 60, 40, 21) + StarAndCrescent(Red, 60, 40, 15.5)),
        new(184, "Turkey", () => Field(Red) + Crescent(White, 45, 40, 20) + Turned(-18, 69, 40, Star(White, 69, 40, 10))),
        new(185, "Turkmenistan", () => Field(Green) + Rect(Crimson, 14, 0, 20, 80) + Weave(Gold, 24)
            + Crescent(White, 58, 21, 12, 215) + StarArc(White, 5, 53, 18, 5.5, 2.2)),
        new(186, "Tuvalu", () => Ensign(Sky)
            + Stars(Yellow, 5, (108, 14), (108, 36), (94, 30), (100, 52), (86, 46), (86, 64), (72, 56), (70, 71), (56, 68))),
        new(187, "Uganda", () => Stripes(6, Black, Yellow, Red) + Circle(White, 60, 40, 14) + Ellipse(Grey, 61, 41, 6.5, 4)
            + Line(Black, 1.4, "M54 33h3v6M61 45v6") + Circle(Red, 57, 30.5, 2)),
        new(188, "Ukraine", () => Rows("#1466C8", Yellow)),
        new(189, "United Arab Emirates", () => Rows(Green, White, Black) + Hoist(Red, 32)),
        new(190, "United kingdom", () => Union()),
        new(191, "United states", () => Stripes(13, Crimson, White) + Canton(Navy, 54, 43) + FiftyStars()),
        new(192, "Uruguay", () => Stripes(9, White, Blue) + Canton(White, 45, 44.4) + Sun(Gold, 22, 22, 17)),
        new(193, "Uzbekistan", () => Rows(Azure, Lime) + Belt(Red, 29) + Belt(White, 25) + Crescent(White, 19, 13, 9)
            + Repeat(3, row => Repeat(3 + row, i => Star(White, 58 - 7 * i, 6 + 7 * row, 2.5)))),
        new(194, "Vanuatu", () => Rows(Red, Green) + Wedge(Black, 52) + Fork(Black, 14) + Fork(Yellow, 5)
            + Ring(Yellow, 2.5, 17, 40, 8) + Plus(Yellow, 17, 40, 3.5)),
        new(195, "Vatican City", () => Columns(Yellow, White) + Keys()),
        new(196, "Venezuela", () => Rows(Yellow, Blue, Red) + StarArc(White, 8, 60, 55, 23, 3.3, 150)),
        new(197, "Vietnam", () => Field(Red) + Star(Yellow, 60, 42, 24)),
        new(198, "Wallis and Futuna", () => Field(Red) + Canton(White, 50, 35)
            + Placed(0, 0, 0.4, Hoist(Blue, 40), Rect(Red, 80, 0, 40, 80)) + Rect(White, 72, 32, 32, 32)
            + Line(Red, 5, "M72 32l32 32M104 32 72 64")),
        new(199, "Western Sahara", () => Rows(Black, White, Green) + Wedge(Red, 40) + StarAndCrescent(Red, 68, 40, 11)),
        new(200, "Yemen", () => Rows(Red, White, Black)),
        new(201, "Zambia", () => Field(Green) + Rect(Red, 75, 29, 15, 51) + Rect(Black, 90, 29, 15, 51)
            + Rect(Orange, 105, 29, 15, 51) + Bird(Orange, 97, 16, 18)),
        new(202, "Zimbabwe", () => Rows(Green, Yellow, Red, Black, Red, Yellow, Green) + Outline(Black, 2, Wedge(White, 52))
            + Star(Red, 18, 41, 13) + Fill(Yellow, "M13 33l5-3 1 6 6 8-2 5H14l1-14Z")),
    ];

    /// <summary>
    /// The flag is a function so that building the table draws nothing: FlagArt calls it inside the
    /// callback it hands to Sprite.FromSvg. The result is bare shapes, without a document around
    /// them, because FlagArt adds the clip, the hem and the document. Keys must be unique, since
    /// FlagArt's ToDictionary throws on a duplicate and that would fail the class's static
    /// initialisation. As an example, key 89 returns a white field followed by a red circle of
    /// radius 23 at (60, 40); swapped round, the field would hide the circle.
    /// </summary>
    public sealed record Country(int Key, string Name, Func<string> Flag);
}
