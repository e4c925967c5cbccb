<?xml version="1.0" encoding="UTF-8"?>
<tileset version="1.8" tiledversion="1.8.2" name="world1" tilewidth="32" tileheight="32" tilecount="64" columns="8">
 <image source="../tilesets/world1.png" width="256" height="256"/>
 <tile id="0" type="solid">
  <properties>
   <property name="kind" value="solid"/>
   <property name="name" value="ground_tl"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0" width="32" height="32"/>
  </objectgroup>
 </tile>
 <tile id="1" type="solid">
  <properties>
   <property name="kind" value="solid"/>
   <property name="name" value="ground_t"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0" width="32" height="32"/>
  </objectgroup>
 </tile>
 <tile id="2" type="solid">
  <properties>
   <property name="kind" value="solid"/>
   <property name="name" value="ground_tr"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0" width="32" height="32"/>
  </objectgroup>
 </tile>
 <tile id="3" type="solid">
  <properties>
   <property name="kind" value="solid"/>
   <property name="name" value="ground_inner_tl"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0" width="32" height="32"/>
  </objectgroup>
 </tile>
 <tile id="4" type="solid">
  <properties>
   <property name="kind" value="solid"/>
   <property name="name" value="ground_inner_tr"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0" width="32" height="32"/>
  </objectgroup>
 </tile>
 <tile id="5" type="solid">
  <properties>
   <property name="kind" value="solid"/>
   <property name="name" value="ground_col_t"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0" width="32" height="32"/>
  </objectgroup>
 </tile>
 <tile id="6" type="slope">
  <properties>
   <property name="kind" value="slope"/>
   <property name="name" value="slope_up"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0">
    <polygon points="0,32 32,0 32,32"/>
   </object>
  </objectgroup>
 </tile>
 <tile id="7" type="slope">
  <properties>
   <property name="kind" value="slope"/>
   <property name="name" value="slope_down"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0">
    <polygon points="0,0 32,32 0,32"/>
   </object>
  </objectgroup>
 </tile>
 <tile id="8" type="solid">
  <properties>
   <property name="kind" value="solid"/>
   <property name="name" value="ground_l"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0" width="32" height="32"/>
  </objectgroup>
 </tile>
 <tile id="9" type="solid">
  <properties>
   <property name="kind" value="solid"/>
   <property name="name" value="ground_m"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0" width="32" height="32"/>
  </objectgroup>
 </tile>
 <tile id="10" type="solid">
  <properties>
   <property name="kind" value="solid"/>
   <property name="name" value="ground_r"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0" width="32" height="32"/>
  </objectgroup>
 </tile>
 <tile id="11" type="solid">
  <properties>
   <property name="kind" value="solid"/>
   <property name="name" value="ground_inner_bl"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0" width="32" height="32"/>
  </objectgroup>
 </tile>
 <tile id="12" type="solid">
  <properties>
   <property name="kind" value="solid"/>
   <property name="name" value="ground_inner_br"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0" width="32" height="32"/>
  </objectgroup>
 </tile>
 <tile id="13" type="solid">
  <properties>
   <property name="kind" value="solid"/>
   <property name="name" value="ground_col_m"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0" width="32" height="32"/>
  </objectgroup>
 </tile>
 <tile id="14" type="solid">
  <properties>
   <property name="kind" value="solid"/>
   <property name="name" value="slope_up_base"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0" width="32" height="32"/>
  </objectgroup>
 </tile>
 <tile id="15" type="solid">
  <properties>
   <property name="kind" value="solid"/>
   <property name="name" value="slope_down_base"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0" width="32" height="32"/>
  </objectgroup>
 </tile>
 <tile id="16" type="solid">
  <properties>
   <property name="kind" value="solid"/>
   <property name="name" value="ground_bl"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0" width="32" height="32"/>
  </objectgroup>
 </tile>
 <tile id="17" type="solid">
  <properties>
   <property name="kind" value="solid"/>
   <property name="name" value="ground_b"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0" width="32" height="32"/>
  </objectgroup>
 </tile>
 <tile id="18" type="solid">
  <properties>
   <property name="kind" value="solid"/>
   <property name="name" value="ground_br"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0" width="32" height="32"/>
  </objectgroup>
 </tile>
 <tile id="19" type="solid">
  <properties>
   <property name="kind" value="solid"/>
   <property name="name" value="ground_row_l"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0" width="32" height="32"/>
  </objectgroup>
 </tile>
 <tile id="20" type="solid">
  <properties>
   <property name="kind" value="solid"/>
   <property name="name" value="ground_row_m"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0" width="32" height="32"/>
  </objectgroup>
 </tile>
 <tile id="21" type="solid">
  <properties>
   <property name="kind" value="solid"/>
   <property name="name" value="ground_row_r"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0" width="32" height="32"/>
  </objectgroup>
 </tile>
 <tile id="22" type="solid">
  <properties>
   <property name="kind" value="solid"/>
   <property name="name" value="ground_col_b"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0" width="32" height="32"/>
  </objectgroup>
 </tile>
 <tile id="23" type="solid">
  <properties>
   <property name="kind" value="solid"/>
   <property name="name" value="ground_single"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0" width="32" height="32"/>
  </objectgroup>
 </tile>
 <tile id="24" type="solid">
  <properties>
   <property name="kind" value="solid"/>
   <property name="name" value="ground_t_alt"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0" width="32" height="32"/>
  </objectgroup>
 </tile>
 <tile id="25" type="solid">
  <properties>
   <property name="kind" value="solid"/>
   <property name="name" value="ground_m_alt"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0" width="32" height="32"/>
  </objectgroup>
 </tile>
 <tile id="26" type="oneway">
  <properties>
   <property name="kind" value="oneway"/>
   <property name="name" value="platform_l"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0" width="32" height="10"/>
  </objectgroup>
 </tile>
 <tile id="27" type="oneway">
  <properties>
   <property name="kind" value="oneway"/>
   <property name="name" value="platform_m"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0" width="32" height="10"/>
  </objectgroup>
 </tile>
 <tile id="28" type="oneway">
  <properties>
   <property name="kind" value="oneway"/>
   <property name="name" value="platform_r"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0" width="32" height="10"/>
  </objectgroup>
 </tile>
 <tile id="29" type="oneway">
  <properties>
   <property name="kind" value="oneway"/>
   <property name="name" value="platform_single"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0" width="32" height="10"/>
  </objectgroup>
 </tile>
 <tile id="30" type="water">
  <properties>
   <property name="kind" value="water"/>
   <property name="name" value="water_top"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="6" width="32" height="26"/>
  </objectgroup>
 </tile>
 <tile id="31" type="water">
  <properties>
   <property name="kind" value="water"/>
   <property name="name" value="water_m"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="6" width="32" height="26"/>
  </objectgroup>
 </tile>
 <tile id="32" type="solid">
  <properties>
   <property name="kind" value="solid"/>
   <property name="name" value="wall_tl"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0" width="32" height="32"/>
  </objectgroup>
 </tile>
 <tile id="33" type="solid">
  <properties>
   <property name="kind" value="solid"/>
   <property name="name" value="wall_t"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0" width="32" height="32"/>
  </objectgroup>
 </tile>
 <tile id="34" type="solid">
  <properties>
   <property name="kind" value="solid"/>
   <property name="name" value="wall_tr"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0" width="32" height="32"/>
  </objectgroup>
 </tile>
 <tile id="35" type="solid">
  <properties>
   <property name="kind" value="solid"/>
   <property name="name" value="wall_col_t"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0" width="32" height="32"/>
  </objectgroup>
 </tile>
 <tile id="36" type="spikes">
  <properties>
   <property name="kind" value="spikes"/>
   <property name="name" value="spikes_up"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="2" y="16" width="28" height="16"/>
  </objectgroup>
 </tile>
 <tile id="37" type="spikes">
  <properties>
   <property name="kind" value="spikes"/>
   <property name="name" value="spikes_down"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="2" y="0" width="28" height="16"/>
  </objectgroup>
 </tile>
 <tile id="38" type="spikes">
  <properties>
   <property name="kind" value="spikes"/>
   <property name="name" value="spikes_left"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="2" width="16" height="28"/>
  </objectgroup>
 </tile>
 <tile id="39" type="spikes">
  <properties>
   <property name="kind" value="spikes"/>
   <property name="name" value="spikes_right"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="16" y="2" width="16" height="28"/>
  </objectgroup>
 </tile>
 <tile id="40" type="solid">
  <properties>
   <property name="kind" value="solid"/>
   <property name="name" value="wall_l"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0" width="32" height="32"/>
  </objectgroup>
 </tile>
 <tile id="41" type="solid">
  <properties>
   <property name="kind" value="solid"/>
   <property name="name" value="wall_m"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0" width="32" height="32"/>
  </objectgroup>
 </tile>
 <tile id="42" type="solid">
  <properties>
   <property name="kind" value="solid"/>
   <property name="name" value="wall_r"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0" width="32" height="32"/>
  </objectgroup>
 </tile>
 <tile id="43" type="solid">
  <properties>
   <property name="kind" value="solid"/>
   <property name="name" value="wall_col_m"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0" width="32" height="32"/>
  </objectgroup>
 </tile>
 <tile id="44" type="decoration">
  <properties>
   <property name="kind" value="decoration"/>
   <property name="name" value="grass"/>
  </properties>
 </tile>
 <tile id="45" type="decoration">
  <properties>
   <property name="kind" value="decoration"/>
   <property name="name" value="grass_tall"/>
  </properties>
 </tile>
 <tile id="46" type="decoration">
  <properties>
   <property name="kind" value="decoration"/>
   <property name="name" value="flowers"/>
  </properties>
 </tile>
 <tile id="47" type="decoration">
  <properties>
   <property name="kind" value="decoration"/>
   <property name="name" value="flowers_gold"/>
  </properties>
 </tile>
 <tile id="48" type="solid">
  <properties>
   <property name="kind" value="solid"/>
   <property name="name" value="wall_bl"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0" width="32" height="32"/>
  </objectgroup>
 </tile>
 <tile id="49" type="solid">
  <properties>
   <property name="kind" value="solid"/>
   <property name="name" value="wall_b"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0" width="32" height="32"/>
  </objectgroup>
 </tile>
 <tile id="50" type="solid">
  <properties>
   <property name="kind" value="solid"/>
   <property name="name" value="wall_br"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0" width="32" height="32"/>
  </objectgroup>
 </tile>
 <tile id="51" type="solid">
  <properties>
   <property name="kind" value="solid"/>
   <property name="name" value="wall_col_b"/>
  </properties>
  <objectgroup draworder="index">
   <object id="1" x="0" y="0" width="32" height="32"/>
  </objectgroup>
 </tile>
 <tile id="52" type="decoration">
  <properties>
   <property name="kind" value="decoration"/>
   <property name="name" value="mushroom"/>
  </properties>
 </tile>
 <tile id="53" type="decoration">
  <properties>
   <property name="kind" value="decoration"/>
   <property name="name" value="mushrooms"/>
  </properties>
 </tile>
 <tile id="54" type="decoration">
  <properties>
   <property name="kind" value="decoration"/>
   <property name="name" value="bush"/>
  </properties>
 </tile>
 <tile id="55" type="decoration">
  <properties>
   <property name="kind" value="decoration"/>
   <property name="name" value="bush_berries"/>
  </properties>
 </tile>
 <tile id="56" type="decoration">
  <properties>
   <property name="kind" value="decoration"/>
   <property name="name" value="rock"/>
  </properties>
 </tile>
 <tile id="57" type="decoration">
  <properties>
   <property name="kind" value="decoration"/>
   <property name="name" value="boulder"/>
  </properties>
 </tile>
 <tile id="58" type="decoration">
  <properties>
   <property name="kind" value="decoration"/>
   <property name="name" value="stump"/>
  </properties>
 </tile>
 <tile id="59" type="decoration">
  <properties>
   <property name="kind" value="decoration"/>
   <property name="name" value="reeds"/>
  </properties>
 </tile>
 <tile id="60" type="decoration">
  <properties>
   <property name="kind" value="decoration"/>
   <property name="name" value="cattails"/>
  </properties>
 </tile>
 <tile id="61" type="decoration">
  <properties>
   <property name="kind" value="decoration"/>
   <property name="name" value="lilypad"/>
  </properties>
 </tile>
 <tile id="62" type="decoration">
  <properties>
   <property name="kind" value="decoration"/>
   <property name="name" value="sign"/>
  </properties>
 </tile>
 <tile id="63" type="decoration">
  <properties>
   <property name="kind" value="decoration"/>
   <property name="name" value="fence"/>
  </properties>
 </tile>
</tileset>
